using System.Runtime.InteropServices;
using CurveStrike.Engine.Backends;

namespace CurveStrike.Engine;

/// <summary>
/// Drives a scene frame by frame: the window host with the real clock and a display, the headless host with a
/// virtual clock of exactly 1/60 s per frame.
/// </summary>
public abstract class Host
{
    private bool _quitRequested;
    private bool _open;
    private bool _settleRequested;

    protected Host(Scene scene) => Scene = scene;

    /// <summary>The scene this host runs.</summary>
    public Scene Scene { get; }

    /// <summary>Stop after this many frames (0 = no limit).</summary>
    public int MaxFrames { get; set; }

    /// <summary>Frames run so far by this host.</summary>
    public int FramesRun { get; protected set; }

    /// <summary>
    /// The lowest level of the native libraries' own messages (raylib's) kept in the log; they go to the log file,
    /// and to the console only when the log is verbose. Warning by default; Info keeps raylib's start-up report.
    /// </summary>
    public LogLevel NativeLogLevel { get; set; } = LogLevel.Warning;

    /// <summary>True for a host without a display or audio device.</summary>
    public abstract bool IsHeadless { get; }

    /// <summary>Raised at the start of each frame, before input is read (bots and scripted input act here).</summary>
    public event Action<Host>? BeforeFrame;

    /// <summary>Raised after each frame's update, before drawing.</summary>
    public event Action<Host>? AfterUpdate;

    /// <summary>Raised once when the loop ends, before the scene quits (the game saves here).</summary>
    public event Action<Host>? Quitting;

    /// <summary>The host that is running, if any.</summary>
    public static Host? Current { get; private set; }

    /// <summary>Asks the loop to end after the current frame.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>True once a quit was asked for; the loop ends after the current frame.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>
    /// Says a loading step is over (start-up's screens built, a level laid out): once this frame is shown, the memory
    /// its garbage took goes back to the system. Play allocates nothing, so the collector would otherwise keep that
    /// garbage resident for as long as the game runs (its first budget is sized to the CPU's cache, ~13 MB and more
    /// here). A no-op for a host that does not <see cref="SettlesMemory"/>.
    /// </summary>
    public void SettleMemory() => _settleRequested |= SettlesMemory;

    /// <summary>
    /// Whether <see cref="SettleMemory"/> collects: a window does; a headless run does not, as its runs are short and
    /// timed, and a full collection at every level would cost them more than the memory is worth.
    /// </summary>
    protected virtual bool SettlesMemory => !IsHeadless;

    /// <summary>Collections made for <see cref="SettleMemory"/> so far.</summary>
    public int MemorySettles { get; private set; }

    /// <summary>
    /// Opens the display and devices now rather than when <see cref="Run"/> starts, so a window can come up while
    /// start-up work that does not need it runs beside it. A host opened early and never run is closed by
    /// <see cref="CloseUnrun"/>.
    /// </summary>
    public void OpenEarly()
    {
        if (_open) return;
        RaylibLog.Level = NativeLogLevel;
        Open();
        _open = true;
    }

    /// <summary>Closes a host opened by <see cref="OpenEarly"/> whose loop never ran (start-up failed); otherwise nothing.</summary>
    public void CloseUnrun()
    {
        if (!_open) return;
        _open = false;
        Close();
    }

    /// <summary>Runs frames until a quit is requested, the frame limit is hit or the window closes.</summary>
    public void Run()
    {
        Current = this;
        // Ctrl+C in a terminal, a polite kill (logout, shutdown) and a closed terminal end the loop like closing
        // the window, so the game still saves; a second signal is not held back, so a stuck frame can still be
        // interrupted.
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        using var onHangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnStopSignal);
        RaylibLog.Level = NativeLogLevel;
        try
        {
            if (!_open) Open();
            _open = true;
            StartClock();
            while (!_quitRequested && (MaxFrames <= 0 || FramesRun < MaxFrames) && !ShouldClose())
            {
                BeforeFrame?.Invoke(this);
                Scene.Tick(NextFrameDelta());
                AfterUpdate?.Invoke(this);
                FramesRun++;
                Present(isLastFrame: _quitRequested || (MaxFrames > 0 && FramesRun >= MaxFrames) || ShouldClose());
                if (_settleRequested) Settle();
            }
            Quitting?.Invoke(this);
            Scene.Quit();
        }
        finally
        {
            _open = false;
            Close();
            Current = null;
        }
    }

    // Compacting, and giving the emptied space back at once rather than keeping it for later allocations: the game's
    // live data is ~20 MB, so this is a pause of a few milliseconds, taken between two frames of a loading moment.
    private void Settle()
    {
        _settleRequested = false;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        MemorySettles++;
    }

    private void OnStopSignal(PosixSignalContext context)
    {
        context.Cancel = !_quitRequested;
        RequestQuit();
    }

    /// <summary>Prepares the display and devices.</summary>
    protected virtual void Open() { }

    /// <summary>Called once just before the first frame: the frame clock counts from here, not from opening.</summary>
    protected virtual void StartClock() { }

    /// <summary>True when the user closed the window.</summary>
    protected virtual bool ShouldClose() => false;

    /// <summary>Seconds that passed since the last frame, by the host's clock.</summary>
    protected abstract float NextFrameDelta();

    /// <summary>Draws the frame (nothing for a headless host).</summary>
    protected virtual void Present(bool isLastFrame) { }

    /// <summary>Releases the display and devices.</summary>
    protected virtual void Close() { }
}
