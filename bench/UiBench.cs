using System.Diagnostics;
using System.Numerics;
using CurveStrike.Content.Showcase;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Bench;

/// <summary>
/// The UI gallery plus 200 extra buttons with labels, headless: milliseconds and bytes allocated per frame of
/// layout, pointer dispatch (a finger keeps dragging the 50-row list) and draw-list building, in steady state
/// (target: under 0.5 ms and 0 bytes). With a display (run under xvfb-run) also the time from start to the first
/// drawn gallery frame in a window (target: under 1 s).
/// </summary>
public sealed class UiBench : IScenario
{
    public string Name => "ui";

    public string Run(string[] args)
    {
        var extra = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 200;
        var window = WindowHost.DisplayAvailable() ? FirstWindowFrame() : "no display (run under xvfb-run for the window figure)";
        var (ms, bytes, quads, controls) = Headless(extra);
        return $"ui: gallery + {extra} controls ({controls} rect transforms, {quads} quads), {ms:0.000} ms/frame layout+input+draw list, " +
               $"{bytes:0} bytes/frame (target < 0.5 ms, 0 bytes); first window frame: {window} (target < 1 s)";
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

    private static string FirstWindowFrame()
    {
        var clock = Stopwatch.StartNew();
        using var scene = new Scene(seed: 1, WindowHost.DefaultWidth, WindowHost.DefaultHeight);
        new UiShowcase().Build(scene);
        var built = clock.Elapsed.TotalMilliseconds;
        var host = new WindowHost(scene, "CurveStrike UI bench") { MaxFrames = 1 };
        var opened = clock.Elapsed.TotalMilliseconds;
        host.Run();
        var firstFrame = opened + host.FirstFrameSeconds * 1000;
        return $"{firstFrame:0} ms (scene built in {built:0} ms, window open and first frame {host.FirstFrameSeconds * 1000:0} ms)";
    }
}
