using System.Diagnostics;
using System.Globalization;
using System.Text;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Backends;
using Raylib_cs;

namespace CurveStrike.Bench;

/// <summary>
/// A bot match in a window (run under xvfb-run), uncapped, against the same frames drawn by bare raylib.
/// <para>Engine side: the whole game frame in play (input, the game's update, physics, UI layout and draw list,
/// drawing, present), median over the frames in play.</para>
/// <para>Bare side (<see cref="BareReplay"/>): the last frame of each engine block is captured as the renderer
/// sent it (every screen camera's meshes with their material state, the effect passes' quads, the UI quads) and
/// drawn again by plain raylib calls straight into the back buffer for as many frames: the same meshes through
/// the same lit shader and lights, the same sky dome as static meshes, the same blob shadows, particles, trails,
/// 3D text and UI quads. The blocks alternate (engine, bare, engine, ...) so a change of machine load hits both.</para>
/// <para>Then the same play with the GPU work finished at each part of the frame, for both sides, gives the
/// breakdown: where the engine's frame goes and where the difference to bare raylib goes. Also the bytes
/// allocated per frame in play. Targets: the engine at most 1.1 times bare raylib, 0 bytes a frame. A match that
/// does not reach play in time ends the bench with an error line.</para>
/// </summary>
public sealed class MatchWindowBench : IScenario
{
    private const int Blocks = 9;
    private const int BlockFrames = 100;
    private const int BreakdownFrames = 150;
    private const double TimeoutSeconds = 300;

    /// <inheritdoc />
    public string Name => "match-window";

    private enum Phase { Warming, Engine, Breakdown, Done }

    /// <inheritdoc />
    public string Run(string[] args)
    {
        if (!WindowHost.DisplayAvailable()) throw new BenchFailedException("no display (run under xvfb-run)");
        var shots = args.Length > 1 && args[0] == "--shots" ? args[1] : null;
        using var game = MatchWorld.Start(seed: 1, headless: false);
        var host = new WindowHost(game.Scene, "CurveStrike match bench");
        var renderer = host.Renderer;
        var engineTimes = new List<double>(Blocks * BlockFrames);
        var updateTimes = new List<double>(Blocks * BlockFrames);
        var bareTimes = new List<double>(Blocks * BlockFrames);
        var engineParts = new PartTimer();
        var bareParts = new PartTimer();
        var capture = new FrameCapture();
        BareReplay? bare = null;
        var clock = Stopwatch.StartNew();
        var last = -1.0;
        var updateStart = 0.0;
        long lastBytes = 0, playBytes = 0, maxBytes = 0;
        var byteFrames = 0;
        var timedOut = false;
        var phase = Phase.Warming;
        var blockCount = 0;
        var captureAsked = false;
        var breakdownEngine = 0;
        var textureCameras = 0;
        var capturedMeshes = 0;
        var capturedUiQuads = 0;

        host.BeforeFrame += h =>
        {
            var now = clock.Elapsed.TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            if (captureAsked)
            {
                // The frame just presented was kept: draw it again with bare raylib, then carry on.
                captureAsked = false;
                renderer.Capture = null;
                bare ??= new BareReplay();
                bare.Load(capture, game.Scene, renderer.TextureOf);
                textureCameras = Math.Max(textureCameras, capture.TextureCameras);
                capturedMeshes = capture.Meshes.Count;
                capturedUiQuads = capture.UiVertices.Count / 4;
                if (shots != null && blockCount == 1) Screenshot(Path.Combine(shots, "engine.png"));
                bare.Draw(null);
                var b0 = clock.Elapsed.TotalMilliseconds;
                for (var f = 0; f < BlockFrames; f++)
                {
                    if (phase == Phase.Breakdown) PartTimer.Finish();
                    bare.Draw(phase == Phase.Breakdown ? bareParts : null);
                    if (phase == Phase.Breakdown) bareParts.Mark("");
                    var b1 = clock.Elapsed.TotalMilliseconds;
                    if (phase == Phase.Engine) bareTimes.Add(b1 - b0);
                    b0 = b1;
                }
                if (shots != null && blockCount == 1) Screenshot(Path.Combine(shots, "bare.png"));
                if (phase == Phase.Breakdown) bareParts.Frames += BlockFrames;
                if (phase == Phase.Engine && blockCount == Blocks) StartBreakdown();
                else if (phase == Phase.Breakdown) phase = Phase.Done;
                last = -1;
                lastBytes = GC.GetAllocatedBytesForCurrentThread();
                if (phase == Phase.Done) h.RequestQuit();
                // The bare frames took game time too; the next engine frame starts the clock again.
                return;
            }
            game.Bot.Tick();
            if (phase == Phase.Warming) Raylib.SetTargetFPS(0);
            if (phase == Phase.Breakdown) engineParts.Mark("update");
            if (phase == Phase.Engine && last >= 0 && Game.Instance.IsPlaying)
            {
                engineTimes.Add(now - last);
                playBytes += bytes - lastBytes;
                maxBytes = Math.Max(maxBytes, bytes - lastBytes);
                byteFrames++;
            }
            last = now;
            lastBytes = bytes;
            updateStart = clock.Elapsed.TotalMilliseconds;
        };
        host.AfterUpdate += h =>
        {
            game.Log.Tick();
            if (phase == Phase.Engine && Game.Instance.IsPlaying) updateTimes.Add(clock.Elapsed.TotalMilliseconds - updateStart);
            if (phase == Phase.Warming && game.Log.Lines.Count >= 1 && Game.Instance.IsPlaying) phase = Phase.Engine;
            if (phase is Phase.Warming or Phase.Engine && clock.Elapsed.TotalSeconds > TimeoutSeconds)
            {
                timedOut = true;
                h.RequestQuit();
                return;
            }
            if (phase == Phase.Breakdown && Game.Instance.IsPlaying && ++breakdownEngine == BreakdownFrames)
            {
                renderer.Timer = null;
                engineParts.Mark("");
                engineParts.Frames = BreakdownFrames;
                renderer.Capture = capture;
                captureAsked = true;
            }
            if (phase == Phase.Engine && engineTimes.Count >= (blockCount + 1) * BlockFrames)
            {
                blockCount++;
                renderer.Capture = capture;
                captureAsked = true;
            }
        };
        void StartBreakdown()
        {
            phase = Phase.Breakdown;
            renderer.Timer = engineParts;
        }
        host.MaxFrames = 60 * 600;
        host.Run();
        bare?.Dispose();
        if (timedOut) throw new BenchFailedException($"{engineTimes.Count} of {Blocks * BlockFrames} frames in play measured within {TimeoutSeconds:0} s");
        if (engineTimes.Count == 0 || bareTimes.Count == 0) throw new BenchFailedException("no frames in play were measured");
        var engine = Median(engineTimes);
        var bareMs = Median(bareTimes);
        var update = Median(updateTimes);
        var mean = byteFrames == 0 ? 0 : playBytes / (double)byteFrames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"engine median {engine:0.00} ms/frame in play ({engineTimes.Count} frames; update {update:0.00} ms of it), bare raylib same frames {bareMs:0.00} ms/frame ({bareTimes.Count} frames); " +
            $"last capture: {capturedMeshes} mesh draws, {capturedUiQuads} UI quads, {textureCameras} texture cameras (not replayed)"));
        if (engineParts.Frames > 0 && bareParts.Frames > 0)
        {
            var sb = new StringBuilder("parts, ms per frame with the GPU work finished at each (engine / bare / difference):");
            foreach (var part in engineParts.Names(bareParts))
            {
                var e = engineParts.Ms(part);
                var b = bareParts.Ms(part);
                sb.Append(string.Create(CultureInfo.InvariantCulture, $" {part}={e:0.00}/{b:0.00}/{e - b:+0.00;-0.00;0.00}"));
            }
            Console.WriteLine(sb.ToString());
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"match-window: ratio={engine / bareMs:0.00} bytes_per_frame_mean={mean:0.0} bytes_per_frame_max={maxBytes} engine_ms={engine:0.00} bare_ms={bareMs:0.00}");
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private static void Screenshot(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }
}
