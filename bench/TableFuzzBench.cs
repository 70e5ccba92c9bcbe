/*
 * Turns the positional arguments into one TableFuzzer run, prints its progress and noted problems,
 * and returns a verdict line; a failed run shows as FAILED in that line, not as an exception.
 */
namespace CurveStrike.Bench;

/// <summary>
/// Mutated table files through the table decoder: no crash, no hang, no wrong record accepted silently.
/// usage: fuzz [files=1000000] [seed=1] [threads=8]
/// </summary>
public sealed class TableFuzzBench : IScenario
{
    /// <inheritdoc />
    public string Name => "fuzz";

    /// <inheritdoc />
    public string Run(string[] args)
    {
        // An argument that does not parse silently takes its default.
        long count = args.Length > 0 && long.TryParse(args[0], out var c) ? c : 1_000_000;
        var seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 1;
        var threads = args.Length > 2 && int.TryParse(args[2], out var t) ? t : 8;
        var fuzzer = new TableFuzzer(Path.Combine(AppContext.BaseDirectory, "content", "Config"));
        var sw = System.Diagnostics.Stopwatch.StartNew();
        // The callback runs on the worker threads at each 100,000th mutant, so the default million
        // prints ten lines.
        var report = fuzzer.Run(count, seed, threads, n => Console.WriteLine($"fuzz: {n} files in {sw.Elapsed.TotalSeconds:0} s"));
        foreach (var p in report.Problems) Console.WriteLine("fuzz: " + p);
        // Refused, accepted, crashes and wrong accepted add up to the files; a hang is counted on
        // top of its mutant's outcome.
        return $"fuzz: {(report.Held ? "held" : "FAILED")}: {report.Files} mutated files of {fuzzer.FileNames.Count()} tables in {sw.Elapsed.TotalSeconds:0} s: " +
               $"{report.Refused} refused, {report.Accepted} accepted and sound, {report.Crashes} crashes, {report.WrongAccepted} wrong records accepted, " +
               $"{report.Hangs} hangs (slowest decode {report.Slowest.TotalMilliseconds:0.0} ms)";
    }
}
