using System.Diagnostics;
using System.Globalization;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Bench;

/// <summary>
/// Headless matches played by the bot, as fast as one core allows: simulated game seconds per wall-clock second
/// over whole levels, and the bytes allocated per frame while a level is in play (the frames of the first second
/// of each level, when its objects and pools come in, are left out). Targets: 100x real time, 0 bytes a frame.
/// </summary>
public sealed class MatchBench : IScenario
{
    /// <inheritdoc />
    public string Name => "match";

    /// <inheritdoc />
    public string Run(string[] args)
    {
        var levels = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 10;
        using var game = MatchWorld.Start(seed: 1, headless: true);
        var scene = game.Scene;

        // Warm-up level: JIT, pools, content.
        game.PlayLevels(1);
        var startLevels = game.Log.Lines.Count;
        var frameBytes = new List<long>(60 * 60 * levels);
        var simStart = scene.Clock.Time;
        var sw = Stopwatch.StartNew();
        var inPlayFor = 0;
        long maxBytes = 0;
        while (game.Log.Lines.Count < startLevels + levels && sw.Elapsed.TotalSeconds < 600)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Frame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (Game.Instance.IsPlaying) inPlayFor++;
            else inPlayFor = 0;
            if (inPlayFor > 60)
            {
                frameBytes.Add(bytes);
                if (bytes > maxBytes) maxBytes = bytes;
            }
        }
        sw.Stop();
        var sim = scene.Clock.Time - simStart;
        frameBytes.Sort();
        var median = frameBytes.Count == 0 ? 0 : frameBytes[frameBytes.Count / 2];
        var mean = frameBytes.Count == 0 ? 0 : frameBytes.Average();
        var zero = frameBytes.Count == 0 ? 0 : frameBytes.Count(b => b == 0) * 100.0 / frameBytes.Count;
        var played = game.Log.Lines.Count - startLevels;
        return string.Create(CultureInfo.InvariantCulture,
            $"match: {played} levels, {sim:0} game s in {sw.Elapsed.TotalSeconds:0.00} wall s = {sim / sw.Elapsed.TotalSeconds:0}x real time; play frames: median {median} B, mean {mean:0.0} B, {zero:0.0}% at 0 B, max {maxBytes} B");
    }
}
