using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace CurveStrike.Bench;

/// <summary>
/// Pins the whole benchmark process to one processor, so a figure "on one core" is one: every thread the runtime
/// already has (the JIT's tiering worker, the finalizer) and every thread made later shares the core with the game.
/// The runtime started unpinned, so it tiers code as it would on a player's many-core machine.
/// </summary>
public static partial class OneCore
{
    /// <summary>Pins to the processor the calling thread runs on now; returns it, or -1 where pinning is not available.</summary>
    public static int Pin()
    {
        if (OperatingSystem.IsLinux()) return PinLinux();
        if (OperatingSystem.IsWindows())
        {
            Process.GetCurrentProcess().ProcessorAffinity = 1;
            return 0;
        }
        return -1;
    }

    /// <summary>CPU seconds the whole process has used (every thread, the JIT's included).</summary>
    public static double ProcessSeconds() => Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;

    private static int PinLinux()
    {
        var cpu = sched_getcpu();
        if (cpu < 0 || cpu >= 64) cpu = 0;
        var mask = 1UL << cpu;
        // Linux applies an affinity to one thread: set it on each, a new thread inherits its creator's.
        foreach (var dir in Directory.GetDirectories("/proc/self/task"))
            if (int.TryParse(Path.GetFileName(dir), NumberStyles.None, CultureInfo.InvariantCulture, out var tid))
                _ = sched_setaffinity(tid, (nint)sizeof(ulong), ref mask);
        return cpu;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int sched_setaffinity(int pid, nint size, ref ulong mask);

    [LibraryImport("libc")]
    private static partial int sched_getcpu();
}
