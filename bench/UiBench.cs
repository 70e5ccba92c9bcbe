using System.Diagnostics;
using System.Numerics;
using CurveStrike.Content.Showcase;
using CurveStrike.Engine;
using CurveStrike.Engine.Backends;
using CurveStrike.Engine.UI;

namespace CurveStrike.Bench;

/// <summary>
/// The UI gallery plus 200 extra buttons with labels, headless: milliseconds and bytes allocated per frame of
/// layout, pointer dispatch (a finger keeps dragging the 50-row list) and draw-list building, in steady state
/// (target: under 0.5 ms and 0 bytes). With a display (run under xvfb-run) also the time from start to the first
/// drawn gallery frame in a window (target: under 1 s), and the window's UI pass against raylib drawing the same
/// quads with one DrawTexturePro call each (frames alternate between the two, so neither waits on the other).
/// </summary>
public sealed class UiBench : IScenario
{
    /// <inheritdoc />
    public string Name => "ui";

    /// <inheritdoc />
    public string Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "--window-only") return FirstWindowFrame();
        var extra = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 200;
        var (ms, bytes, quads, controls) = Headless(extra);
        var window = WindowHost.DisplayAvailable() ? ColdWindow() : "no display (run under xvfb-run for the window figure)";
        return $"ui: gallery + {extra} controls ({controls} rect transforms, {quads} quads), {ms:0.000} ms/frame layout+input+draw list, " +
               $"{bytes:0} bytes/frame (target < 0.5 ms, 0 bytes); first window frame: {window}";
    }

    private static (double ms, double bytes, int quads, int rects) Headless(int extra)
    {
        using var scene = new Scene(seed: 1, 540, 960);
        var input = new ScriptedInput();
        scene.Input.Source = input;
        var gallery = new UiShowcase { ExtraControls = extra };
        gallery.Build(scene);
        var ui = scene.GetOrAddSystem<UiSystem>();
        var rects = gallery.Canvas!.SceneObject.GetComponentsInChildren<RectTransform>().Length;
        var frame = 0;
        var listCentre = new Vector2(414, 420);
        void Step()
        {
            // A drag up the ranking list every two seconds, released to glide; the mouse rests elsewhere between.
            var k = frame++ % 120;
            if (k == 0) input.Press(listCentre);
            else if (k <= 30) input.Move(listCentre - new Vector2(0, k * 8));
            else if (k == 31) input.Release();
            else if (k == 32) input.Move(new Vector2(100, 300));
            scene.Tick(HeadlessHost.FrameDelta);
            ui.BuildDrawList();
        }
        var (ms, bytes) = Measure.Run(Step, warmup: 600, iterations: 3000);
        return (ms, bytes, ui.DrawList.QuadCount, rects);
    }

    // The start-up figure is taken in a fresh process, so nothing is loaded or compiled yet.
    private static string ColdWindow()
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Under the dotnet muxer the assembly goes first; the bench's own launcher needs only the arguments.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(typeof(UiBench).Assembly.Location);
        start.ArgumentList.Add("ui");
        start.ArgumentList.Add("--window-only");
        using var child = Process.Start(start);
        if (child == null) return "could not start the window run";
        var output = child.StandardOutput.ReadToEnd();
        child.StandardError.ReadToEnd();
        child.WaitForExit();
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return child.ExitCode == 0 && lines.Length > 0 ? lines[^1] : $"window run failed (exit {child.ExitCode})";
    }

    private static string FirstWindowFrame()
    {
        var clock = Stopwatch.StartNew();
        using var scene = new Scene(seed: 1, WindowHost.DefaultWidth, WindowHost.DefaultHeight);
        new UiShowcase().Build(scene);
        var built = clock.Elapsed.TotalMilliseconds;
        // Frames after the first compare the UI's pass with raylib drawing the same quads, one call each.
        const int frames = 241;
        var host = new WindowHost(scene, "CurveStrike UI bench") { MaxFrames = frames };
        var passes = host.Renderer.Passes;
        var uiPass = passes.FindIndex(p => p is UiRenderPass);
        var timed = new TimedPasses(passes[uiPass]);
        passes[uiPass] = timed;
        var opened = clock.Elapsed.TotalMilliseconds;
        host.Run();
        var firstFrame = opened + host.FirstFrameSeconds * 1000;
        var ratio = timed.RawMs > 0 ? timed.UiMs / timed.RawMs : 0;
        return $"{firstFrame:0} ms (target < 1 s; scene built in {built:0} ms, window open and first frame {host.FirstFrameSeconds * 1000:0} ms); " +
               $"window UI pass (draw list and submission) {timed.UiMs:0.00} ms/frame vs the same quads through raylib's DrawTexturePro {timed.RawMs:0.00} ms (ratio {ratio:0.00})";
    }

    /// <summary>Runs the UI pass or a raylib-only drawing of the same quads (without clipping), timing each after a warm-up.</summary>
    private sealed class TimedPasses(IRenderPass uiPass) : IRenderPass
    {
        private int _frame;
        private double _ui, _raw;
        private int _uiSamples, _rawSamples;

        public RenderStage Stage => RenderStage.Overlay;
        public double UiMs => _uiSamples == 0 ? 0 : _ui / _uiSamples;
        public double RawMs => _rawSamples == 0 ? 0 : _raw / _rawSamples;

        public void Render(RenderContext context)
        {
            // One of the two per frame, so neither pays for the other's pixels still being drawn.
            _frame++;
            var ui = context.Scene.GetSystem<UiSystem>()!;
            var raw = _frame > 40 && _frame % 2 == 0;
            var t0 = Stopwatch.GetTimestamp();
            if (raw)
            {
                ui.BuildDrawList();
                DrawRaw(ui, ui.DrawList, context);
            }
            else uiPass.Render(context);
            var ms = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
            if (_frame <= 40) return;
            if (raw) { _raw += ms; _rawSamples++; }
            else { _ui += ms; _uiSamples++; }
        }

        private static void DrawRaw(UiSystem ui, UiDrawList list, RenderContext context)
        {
            var v = list.Vertices;
            foreach (var b in list.Batches)
            {
                var tex = b.Font != null ? FontAtlasTextures.Get(b.Font)
                    : b.Texture != null && context.ResolveTexture != null ? context.ResolveTexture(b.Texture)
                    : new Raylib_cs.Texture2D { Id = Raylib_cs.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
                for (var q = b.First; q < b.First + b.Count; q += 4)
                {
                    float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                    float u0 = float.MaxValue, v0 = float.MaxValue, u1 = float.MinValue, v1 = float.MinValue;
                    for (var i = q; i < q + 4; i++)
                    {
                        x0 = MathF.Min(x0, v[i].X); x1 = MathF.Max(x1, v[i].X);
                        y0 = MathF.Min(y0, v[i].Y); y1 = MathF.Max(y1, v[i].Y);
                        u0 = MathF.Min(u0, v[i].U); u1 = MathF.Max(u1, v[i].U);
                        v0 = MathF.Min(v0, v[i].V); v1 = MathF.Max(v1, v[i].V);
                    }
                    var src = new Raylib_cs.Rectangle(u0 * tex.Width, v0 * tex.Height, (u1 - u0) * tex.Width, (v1 - v0) * tex.Height);
                    Raylib_cs.Raylib.DrawTexturePro(tex, src, new Raylib_cs.Rectangle(x0, y0, x1 - x0, y1 - y0), Vector2.Zero, 0, new Raylib_cs.Color(v[q].Color.R, v[q].Color.G, v[q].Color.B, v[q].Color.A));
                }
            }
            Raylib_cs.Rlgl.DrawRenderBatchActive();
        }
    }
}
