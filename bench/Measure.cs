using System.Diagnostics;

namespace CurveStrike.Bench;

/// <summary>Wall-clock and allocation measurement of a repeated action, after a warm-up.</summary>
public static class Measure
{
    /// <summary>Runs warm-up iterations, then timed ones; returns milliseconds and bytes allocated per iteration.</summary>
    public static (double msPerIteration, double bytesPerIteration) Run(Action action, int warmup, int iterations)
    {
        for (var i = 0; i < warmup; i++) action();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < iterations; i++) action();
        sw.Stop();
        var after = GC.GetAllocatedBytesForCurrentThread();
        return (sw.Elapsed.TotalMilliseconds / iterations, (after - before) / (double)iterations);
    }
}
