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
/// breakdown: where the engine's frame goes and where the difference to bare raylib goes.</para>
/// <para>Also the bytes allocated per frame in steady state, counted as the headless match bench counts them:
/// frames in play from the 61st on of each stretch of play (the first second of a level, when its objects grow in,
/// is left out), the bench's own bookkeeping not included. Targets: the engine at most 1.1 times bare raylib,
/// 0 bytes a frame. A match that does not reach play in time ends the bench with an error line.</para>
/// <para>Arguments: [--shots DIR] writes engine.png and bare.png of the same frame; [--cpu-parts] times the
/// breakdown's parts by the clock alone (the CPU side; the GL work runs on behind); [--probe] also lists what
/// allocated in those frames, by chain of sites (<see cref="AllocationProbe"/>): the bot, the scene's tick (its
/// systems, components, coroutines and tweens) and the window's present (drawing, the swap, audio).</para>
/// </summary>
public sealed class MatchWindowBench : IScenario
{
    private const int Blocks = 9;
    private const int BlockFrames = 100;
    private const int BreakdownFrames = 150;
    private const double TimeoutSeconds = 300;
    // Frames in play before a frame's bytes count: the headless match bench leaves out the same first second.
    private const int SteadyAfterFrames = 60;

    /// <inheritdoc />
    public string Name => "match-window";

    private enum Phase { Warming, Engine, Breakdown, Done }

    /// <inheritdoc />
    public string Run(string[] args)
    {
        if (!WindowHost.DisplayAvailable()) throw new BenchFailedException("no display (run under xvfb-run)");
        var shotsAt = Array.IndexOf(args, "--shots");
        var shots = shotsAt >= 0 && shotsAt + 1 < args.Length ? args[shotsAt + 1] : null;
        var probe = Array.IndexOf(args, "--probe") >= 0;
        using var game = MatchWorld.Start(seed: 1, headless: false);
        var host = new WindowHost(game.Scene, "CurveStrike match bench");
        var renderer = host.Renderer;
        var engineTimes = new List<double>(Blocks * BlockFrames);
        // Room for the frames in play after each capture too: a list growing mid-block would count as a frame's bytes.
        var updateTimes = new List<double>(2 * Blocks * BlockFrames);
        var bareTimes = new List<double>(Blocks * BlockFrames);
        // --cpu-parts: the breakdown without finishing the GL work at each mark (where the CPU time goes).
        var finishGpu = Array.IndexOf(args, "--cpu-parts") < 0;
        var engineParts = new PartTimer { FinishGpu = finishGpu };
        var bareParts = new PartTimer { FinishGpu = finishGpu };
        var capture = new FrameCapture();
        BareReplay? bare = null;
        var clock = Stopwatch.StartNew();
        var last = -1.0;
        var updateStart = 0.0;
        long lastBytes = 0, playBytes = 0, maxBytes = 0;
        var byteFrames = 0;
        var inPlayFor = 0;
        long uiFrames = 0, uiLaid = 0, uiBuilt = 0, uiPatched = 0, uiPopulated = 0;
        var siteOpen = false;
        var timedOut = false;
        var phase = Phase.Warming;
        var blockCount = 0;
        var captureAsked = false;
        var breakdownEngine = 0;
        var textureCameras = 0;
        var capturedMeshes = 0;
        var capturedUiQuads = 0;

        var layerBuilds = new Dictionary<CurveStrike.Engine.UI.Canvas, (int Builds, int Patches)>();
        var layerReport = new List<string>();
        // Which UI layers were built again over the measured frames (a layer is built again whole when anything but
        // a graphic's place changed in it) and which only had moved graphics made again in place; its bytes are the
        // bench's own, not a frame's.
        void CountLayers(bool report)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            if (game.Scene.GetSystem<CurveStrike.Engine.UI.UiSystem>() is { } ui)
                foreach (var c in ui.Canvases)
                {
                    var (lastBuilds, lastPatches) = layerBuilds.GetValueOrDefault(c);
                    var builds = c.Layer.DrawBuilds - lastBuilds;
                    var patches = c.Layer.Patches - lastPatches;
                    layerBuilds[c] = (c.Layer.DrawBuilds, c.Layer.Patches);
                    if (report && builds + patches > 0)
                        layerReport.Add($"UI layer built {builds} times, patched {patches} times, {c.Layer.List.Vertices.Length / 4} quads: {c.SceneObject.Name} (in {c.Transform.Parent?.SceneObject.Name})");
                }
            AllocationProbe.AddOverhead(GC.GetAllocatedBytesForCurrentThread() - start);
        }
        AllocationProbe.Reset();
        host.BeforeFrame += h =>
        {
            // The last frame's present ends here: the host gives no event after it.
            if (siteOpen) AllocationProbe.Exit();
            siteOpen = false;
            var now = clock.Elapsed.TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - AllocationProbe.Overhead;
            // A captured frame is left out (the capture allocates), and so is the one after the bare frames.
            var counted = !captureAsked && phase == Phase.Engine && last >= 0 && inPlayFor > SteadyAfterFrames;
            if (AllocationProbe.On) AllocationProbe.EndFrame(counted);
            AllocationProbe.On = probe && phase == Phase.Engine;
            AllocationProbe.FrameNumber = game.Scene.Clock.FrameCount;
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
                    if (phase == Phase.Breakdown && finishGpu) PartTimer.Finish();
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
                lastBytes = GC.GetAllocatedBytesForCurrentThread() - AllocationProbe.Overhead;
                if (phase == Phase.Done) h.RequestQuit();
                // The bare frames took game time too; the next engine frame starts the clock again.
                return;
            }
            if (phase == Phase.Warming) Raylib.SetTargetFPS(0);
            if (phase == Phase.Breakdown) engineParts.Mark("update");
            if (phase == Phase.Engine && last >= 0 && Game.Instance.IsPlaying)
            {
                engineTimes.Add(now - last);
                // What the UI did at the last frame's draw.
                if (game.Scene.GetSystem<CurveStrike.Engine.UI.UiSystem>() is { } ui)
                {
                    uiFrames++;
                    uiLaid += ui.LaidOutCount;
                    uiBuilt += ui.LayersBuiltCount;
                    uiPatched += ui.LayersPatchedCount;
                    uiPopulated += ui.PopulatedCount;
                }
            }
            if (counted)
            {
                playBytes += bytes - lastBytes;
                maxBytes = Math.Max(maxBytes, bytes - lastBytes);
                byteFrames++;
            }
            last = now;
            lastBytes = bytes;
            updateStart = clock.Elapsed.TotalMilliseconds;
            if (AllocationProbe.On) AllocationProbe.Enter("bot");
            game.Bot.Tick();
            if (AllocationProbe.On) AllocationProbe.Exit();
            if (AllocationProbe.On) AllocationProbe.Enter("tick");
            siteOpen = AllocationProbe.On;
        };
        host.AfterUpdate += h =>
        {
            if (siteOpen) AllocationProbe.Exit();
            inPlayFor = Game.Instance.IsPlaying ? inPlayFor + 1 : 0;
            if (siteOpen) AllocationProbe.Enter("log");
            game.Log.Tick();
            if (siteOpen) AllocationProbe.Exit();
            if (phase == Phase.Engine && Game.Instance.IsPlaying) updateTimes.Add(clock.Elapsed.TotalMilliseconds - updateStart);
            if (phase == Phase.Warming && game.Log.Lines.Count >= 1 && Game.Instance.IsPlaying)
            {
                phase = Phase.Engine;
                CountLayers(report: false);
            }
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
            if (siteOpen) AllocationProbe.Enter("present");
        };
        void StartBreakdown()
        {
            CountLayers(report: true);
            phase = Phase.Breakdown;
            renderer.Timer = engineParts;
        }
        // The replay's GL objects go while the window's context is still there (after it, freeing them can crash).
        host.Quitting += _ =>
        {
            bare?.Dispose();
            bare = null;
        };
        host.MaxFrames = 60 * 600;
        host.Run();
        AllocationProbe.On = false;
        if (timedOut) throw new BenchFailedException($"{engineTimes.Count} of {Blocks * BlockFrames} frames in play measured within {TimeoutSeconds:0} s");
        if (engineTimes.Count == 0 || bareTimes.Count == 0) throw new BenchFailedException("no frames in play were measured");
        var engine = Median(engineTimes);
        var bareMs = Median(bareTimes);
        var update = Median(updateTimes);
        var mean = byteFrames == 0 ? 0 : playBytes / (double)byteFrames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"engine median {engine:0.00} ms/frame in play ({engineTimes.Count} frames; update {update:0.00} ms of it), bare raylib same frames {bareMs:0.00} ms/frame ({bareTimes.Count} frames); " +
            $"last capture: {capturedMeshes} mesh draws, {capturedUiQuads} UI quads, {textureCameras} texture cameras (not replayed)"));
        if (uiFrames > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"UI per frame in play (at its draw): {uiLaid / (double)uiFrames:0.0} elements laid out, {uiPopulated / (double)uiFrames:0.0} graphics built, {uiBuilt / (double)uiFrames:0.00} layers built, {uiPatched / (double)uiFrames:0.00} patched in place"));
        foreach (var line in layerReport) Console.WriteLine(line);
        if (engineParts.Frames > 0 && bareParts.Frames > 0)
        {
            var sb = new StringBuilder(finishGpu ? "parts, ms per frame with the GPU work finished at each (engine / bare / difference):" : "parts, CPU ms per frame, GL work left running (engine / bare / difference):");
            foreach (var part in engineParts.Names(bareParts))
            {
                var e = engineParts.Ms(part);
                var b = bareParts.Ms(part);
                sb.Append(string.Create(CultureInfo.InvariantCulture, $" {part}={e:0.00}/{b:0.00}/{e - b:+0.00;-0.00;0.00}"));
            }
            Console.WriteLine(sb.ToString());
        }
        if (probe) PrintProbe(byteFrames);
        return string.Create(CultureInfo.InvariantCulture,
            $"match-window: ratio={engine / bareMs:0.00} bytes_per_frame_mean={mean:0.0} bytes_per_frame_max={maxBytes} engine_ms={engine:0.00} bare_ms={bareMs:0.00}");
    }

    // Every chain of sites that allocated in the counted frames, most bytes first.
    private static void PrintProbe(int frames)
    {
        var sites = AllocationProbe.Sites.OrderByDescending(p => p.Value.Bytes).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"probe: {sites.Sum(p => p.Value.Bytes)} B over {frames} frames in {sites.Count} chains of sites (bytes, times, max, first frame: chain)"));
        foreach (var (chain, (bytes, times, max, first)) in sites)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{bytes,10} {times,6} {max,8} {first,8}: {chain}"));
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
