using System.Diagnostics;
using System.Globalization;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Bench;

/// <summary>
/// Headless matches played by the bot on one core, as fast as it allows, over the band of levels that places every
/// level object and hazard of the table (<see cref="LevelBand"/>): simulated game seconds per wall-clock second from
/// the band's first level until the bot has won its last; and the bytes allocated per frame in play (the first
/// second of each level, when its objects grow in, is left out). Before the band the bot plays the ten levels just
/// before it (--warmup N for another number), so the code of a session under way is what is measured (JIT tiering, pools, content); the figure with
/// start-up and warm-up is printed beside it. A bot that finishes no level for a minute ends the bench with an error. Targets: 300x real time, 0 bytes in every
/// such frame. Arguments: [--from ID --to ID] another band; [--warmup N] levels before it; [--no-pin] every core;
/// [--probe] also lists what allocated in play frames, by chain of sites (<see cref="AllocationProbe"/>; the figures
/// stay exact: the probe's own bytes are taken out); [--probe-log] the log lines written there (its listener makes a
/// string of every line, which the figures then include).
/// </summary>
public sealed class MatchBench : IScenario
{
    private const double MaxWallSeconds = 600;
    // Levels played before the band: enough for the code of the band's objects to be compiled and tiered, and the
    // pools and content of a session under way (with one, the JIT's work for the band's new objects lands in the
    // measured time: about 250x against about 370x at the same load).
    private const uint WarmupLevels = 10;
    // A level takes well under a second of wall time: this long without a result is a stall.
    private const double StallSeconds = 60;

    /// <inheritdoc />
    public string Name => "match";

    /// <inheritdoc />
    public string Run(string[] args)
    {
        var cpu = Array.IndexOf(args, "--no-pin") >= 0 ? -1 : OneCore.Pin();
        var band = LevelBand.Find(Arg(args, "--from"), Arg(args, "--to"));
        var warmupLevels = Arg(args, "--warmup") ?? WarmupLevels;
        var warmup = (uint)Math.Max(Const.MinLvID, (int)band.First - (int)warmupLevels);
        using var game = MatchWorld.Start(seed: 1, headless: true, level: warmup);

        // Warm-up: the level before the band (JIT, pools, content), replayed until the bot wins it. The managers
        // exist once the first frame has started the game.
        var wall = Stopwatch.StartNew();
        var sinceResult = Stopwatch.StartNew();
        var results = 0;
        do
        {
            game.Frame();
            if (game.Log.Lines.Count != results) (results, sinceResult) = (game.Log.Lines.Count, Stopwatch.StartNew());
            if (sinceResult.Elapsed.TotalSeconds > StallSeconds)
                throw new BenchFailedException($"the bot finished no level for {StallSeconds:0} s at level {CurrentLevel()} in the warm-up");
        }
        while (CurrentLevel() < band.First && wall.Elapsed.TotalSeconds < MaxWallSeconds);
        if (CurrentLevel() != band.First) throw new BenchFailedException($"the warm-up did not reach level {band.First}");

        var frameBytes = new List<long>(60 * 60 * 30);
        var played = game.Log.Lines.Count;
        var simStart = game.Scene.Clock.Time;
        var cpuStart = OneCore.ProcessSeconds();
        var measured = Stopwatch.StartNew();
        long maxBytes = 0, allBytes = 0;
        var probe = Array.IndexOf(args, "--probe") >= 0;
        AllocationProbe.Reset();
        AllocationProbe.On = probe;
        var logged = new Dictionary<string, int>(StringComparer.Ordinal);
        var inPlayFor = 0;
        void CountLine(LogEntry e)
        {
            if (inPlayFor < 60 || !Game.Instance.IsPlaying) return;
            var start = GC.GetAllocatedBytesForCurrentThread();
            var key = e.Message.Length <= 70 ? e.Message : e.Message[..70];
            logged[key] = logged.GetValueOrDefault(key) + 1;
            AllocationProbe.AddOverhead(GC.GetAllocatedBytesForCurrentThread() - start);
        }
        // A listener makes a string of every line (the log writes its file from buffers): only on request.
        var probeLog = Array.IndexOf(args, "--probe-log") >= 0;
        if (probeLog) Log.Written += CountLine;
        var won = string.Create(CultureInfo.InvariantCulture, $"level {band.Last} Normal won");
        while (!LastLineStarts(game.Log, won) && wall.Elapsed.TotalSeconds < MaxWallSeconds)
        {
            var before = GC.GetAllocatedBytesForCurrentThread() - AllocationProbe.Overhead;
            AllocationProbe.FrameNumber = game.Scene.Clock.FrameCount;
            if (probe) ProbedFrame(game);
            else game.Frame();
            if (game.Log.Lines.Count != results) (results, sinceResult) = (game.Log.Lines.Count, Stopwatch.StartNew());
            if (sinceResult.Elapsed.TotalSeconds > StallSeconds)
                throw new BenchFailedException($"the bot finished no level for {StallSeconds:0} s at level {CurrentLevel()}");
            var bytes = GC.GetAllocatedBytesForCurrentThread() - AllocationProbe.Overhead - before;
            allBytes += bytes;
            inPlayFor = Game.Instance.IsPlaying ? inPlayFor + 1 : 0;
            if (probe) AllocationProbe.EndFrame(inPlayFor > 60);
            if (inPlayFor <= 60) continue;
            frameBytes.Add(bytes);
            if (bytes > maxBytes) maxBytes = bytes;
        }
        measured.Stop();
        AllocationProbe.On = false;
        if (probe)
        {
            PrintProbe();
        }
        if (probeLog)
        {
            Log.Written -= CountLine;
            Console.WriteLine($"log lines in play frames: {logged.Values.Sum()}");
            foreach (var (line, n) in logged.OrderByDescending(p => p.Value).Take(30)) Console.WriteLine($"{n,6}: {line}");
        }
        if (!LastLineStarts(game.Log, won)) throw new BenchFailedException($"the band {band} was not finished in {MaxWallSeconds:0} s");
        var cpuSeconds = OneCore.ProcessSeconds() - cpuStart;
        var sim = game.Scene.Clock.Time - simStart;
        var seconds = measured.Elapsed.TotalSeconds;
        var playedInBand = game.Log.Lines.Count - played;
        var mean = frameBytes.Count == 0 ? 0 : frameBytes.Average();
        var zero = frameBytes.Count == 0 ? 0 : frameBytes.Count(b => b == 0) * 100.0 / frameBytes.Count;
        var sinceLaunch = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var simAll = game.Scene.Clock.Time;

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"band {band} ({band.Objects.Count} object kinds: {string.Join(' ', band.Objects.Order(StringComparer.Ordinal))})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{playedInBand} levels played, {sim:0.0} game s in {seconds:0.000} wall s ({cpuSeconds:0.000} CPU s) on {(cpu < 0 ? "all cores" : "cpu " + cpu)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"with start-up and warm-up: {simAll:0.0} game s in {sinceLaunch.TotalSeconds:0.00} s since launch = {simAll / sinceLaunch.TotalSeconds:0}x"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"play frames: {frameBytes.Count}, {zero:0.0}% at 0 B, mean {mean:0.00} B, max {maxBytes} B; all frames {allBytes / 1024.0:0} KB"));
        return string.Create(CultureInfo.InvariantCulture,
            $"match: x_realtime={sim / seconds:0.0} bytes_per_frame_mean={mean:0.00} bytes_per_frame_max={maxBytes} x_realtime_cpu={sim / cpuSeconds:0.0} band={band} levels={playedInBand} game_s={sim:0.0} wall_s={seconds:0.000}");
    }

    // The frame of MatchWorld.Frame, each part a site of the probe.
    private static void ProbedFrame(MatchWorld game)
    {
        AllocationProbe.Enter("bot");
        game.Bot.Tick();
        AllocationProbe.Exit();
        AllocationProbe.Enter("scene");
        game.Scene.Tick(HeadlessHost.FrameDelta);
        AllocationProbe.Exit();
        AllocationProbe.Enter("log");
        game.Log.Tick();
        AllocationProbe.Exit();
    }

    // Every chain of sites that allocated in the band (the first second of each level included), most bytes first.
    private static void PrintProbe()
    {
        var sites = AllocationProbe.Sites.OrderByDescending(p => p.Value.Bytes).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"probe: {sites.Sum(p => p.Value.Bytes)} B in {sites.Count} chains of sites (bytes, times, max, first frame: chain)"));
        foreach (var (chain, (bytes, times, max, first)) in sites)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{bytes,10} {times,6} {max,8} {first,8}: {chain}"));
    }

    private static uint CurrentLevel() => LevelManager.Instance?.CurLevelID ?? 0;

    private static bool LastLineStarts(LevelResultLog log, string start) =>
        log.Lines.Count > 0 && log.Lines[^1].StartsWith(start, StringComparison.Ordinal);

    private static uint? Arg(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && uint.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var v)
            ? v
            : null;
    }
}
