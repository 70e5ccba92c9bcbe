using System.Diagnostics;
using CurveStrike.Engine.Backends;
using Raylib_cs;

namespace CurveStrike.Engine;

/// <summary>
/// A native window (540×960 portrait, resizable with the aspect kept by bars, F11 for full screen) driven by
/// the real clock at a 60 fps target. Escape does not close it; closing the window ends the loop.
/// </summary>
public sealed class WindowHost : Host
{
    /// <summary>Width of the window when it opens, in pixels.</summary>
    public const int DefaultWidth = 540;
    /// <summary>Height of the window when it opens, in pixels.</summary>
    public const int DefaultHeight = 960;
    private readonly Stopwatch _clock = new();
    private double _last;
    private double _renderSeconds;
    private long _bytesAtWarm = -1;
    private int _framesAtWarm;
    private long _bytesAtLast;

    /// <summary>A host for the scene; the window opens when it starts running.</summary>
    public WindowHost(Scene scene, string title = "CurveStrike") : base(scene) => Title = title;

    /// <summary>The window's title.</summary>
    public string Title { get; }

    /// <summary>Write a PNG of the last frame here before the window closes.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>
    /// When set, every frame advances the game by exactly this many seconds, whatever time the frame took (as a
    /// headless run does): a run with the same seed and input then reaches the same moment at the same frame, so
    /// a screenshot of frame N shows the same picture every time.
    /// </summary>
    public float? FixedFrameDelta { get; set; }

    /// <summary>The letterboxed area of the window that shows the game, in window pixels.</summary>
    public Rect GameRect { get; private set; } = new(0, 0, DefaultWidth, DefaultHeight);

    /// <summary>Seconds from Open to the end of the first presented frame.</summary>
    public double FirstFrameSeconds { get; private set; } = -1;

    // How long a player waits for the first picture, from the launch of the process (the runtime's own start
    // included): the start-up bench reads it from the log, as the process's exit comes later.
    private static void LogFirstFrame()
    {
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame shown {since.TotalSeconds:0.000} s after launch."));
    }

    /// <summary>Draws the scene; its GPU side opens with the window.</summary>
    internal SceneRenderer Renderer { get; } = new();

    public override bool IsHeadless => false;

    /// <summary>True when a display server is reachable (opening a window without one kills the process).</summary>
    public static bool DisplayAvailable() =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    protected override void Open()
    {
        if (!DisplayAvailable())
            throw new InvalidOperationException("no display found (DISPLAY is not set); use --headless or run under xvfb-run");
        _clock.Start();
        RaylibLog.Install();
        // The sound device opens beside the window: neither needs the other, and on a desktop with a sound server
        // connecting to it takes milliseconds to tens of them. Nothing plays before the scene is built.
        var audio = Task.Run(Audio.OpenDevice);
        try
        {
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(GameClock.TargetFrameRate);
            Raylib.SetWindowMinSize(180, 320);
            GlfwClickCounter.Install();
            UpdateGameRect();
            Scene.Input.Source = Scene.Input.Source == null ? new RaylibInput(this) : new CompositeInput(new RaylibInput(this), Scene.Input.Source);
            Renderer.Open();
        }
        catch
        {
            // The window's failure goes on up as itself once the device is done with.
            try { audio.Wait(); } catch (AggregateException) { }
            throw;
        }
        audio.GetAwaiter().GetResult();
        _last = _clock.Elapsed.TotalSeconds;
    }

    // A window opened early waits for the scene to be built; that wait is not the first frame's time step.
    protected override void StartClock() => _last = _clock.Elapsed.TotalSeconds;

    protected override bool ShouldClose() => Raylib.WindowShouldClose();

    protected override float NextFrameDelta()
    {
        var now = _clock.Elapsed.TotalSeconds;
        var dt = (float)(now - _last);
        _last = now;
        UpdateGameRect();
        return FixedFrameDelta ?? dt;
    }

    private void UpdateGameRect()
    {
        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        const float aspect = (float)DefaultWidth / DefaultHeight;
        float gw = w, gh = w / aspect;
        if (gh > h) { gh = h; gw = h * aspect; }
        GameRect = new Rect(MathF.Floor((w - gw) / 2), MathF.Floor((h - gh) / 2), MathF.Floor(gw), MathF.Floor(gh));
    }

    protected override void Present(bool isLastFrame)
    {
        // Read from the frame's input, which keeps a tap that went down and up between two polls (raylib's own
        // pressed test misses it). Borderless full screen keeps the desktop's resolution; a mode switch to a
        // portrait size would fail on most monitors.
        if (Scene.Input.GetKeyDown(Key.F11))
        {
            Raylib.ToggleBorderlessWindowed();
            UpdateGameRect();
        }
        Raylib.BeginDrawing();
        var start = _clock.Elapsed.TotalSeconds;
        // The renderer clears what it draws on (and the bars around a letterboxed game area).
        using (AllocationProbe.Site("render")) Renderer.Render(Scene, GameRect);
        if (isLastFrame && ScreenshotPath != null)
        {
            Rlgl.DrawRenderBatchActive();
            SaveScreenshot(ScreenshotPath);
        }
        Rlgl.DrawRenderBatchActive();
        _renderSeconds += _clock.Elapsed.TotalSeconds - start;
        using (AllocationProbe.Site("swap")) Raylib.EndDrawing();
        using (AllocationProbe.Site("audio")) Audio.Update();
        if (FirstFrameSeconds < 0)
        {
            FirstFrameSeconds = _clock.Elapsed.TotalSeconds;
            LogFirstFrame();
        }
        // Allocation is counted from the first second on, when uploads and first-use caches are done.
        _bytesAtLast = GC.GetAllocatedBytesForCurrentThread();
        if (FramesRun == GameClock.TargetFrameRate)
        {
            _bytesAtWarm = GC.GetAllocatedBytesForCurrentThread();
            _framesAtWarm = FramesRun;
        }
    }

    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) Log.Error($"Cannot write screenshot {full}.");
            else Log.Info($"Screenshot written to {full}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    protected override void Close()
    {
        if (FramesRun > 0) Log.Info($"Window: {FramesRun} frames, {_renderSeconds * 1000 / FramesRun:0.00} ms of drawing per frame.");
        if (_bytesAtWarm >= 0 && FramesRun > _framesAtWarm)
            Log.Info($"Window: {(_bytesAtLast - _bytesAtWarm) / (FramesRun - _framesAtWarm)} bytes allocated per frame after the first second.");
        Audio.CloseDevice();
        Renderer.Close();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
