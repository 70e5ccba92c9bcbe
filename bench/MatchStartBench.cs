using System.Diagnostics;
using System.Globalization;

namespace CurveStrike.Bench;

/// <summary>
/// The game as a player starts it: the wall time from launching the executable to its first menu frame shown in
/// a window (a second start, so the menu opens rather than the first-launch match; the run stops after that
/// frame, so the figure is an upper bound), and the peak memory of the process over a two-level bot match in a
/// window. Targets: under 1.5 s and under 300 MB. Needs a display (run under xvfb-run).
/// </summary>
public sealed class MatchStartBench : IScenario
{
    /// <inheritdoc />
    public string Name => "match-start";

    /// <inheritdoc />
    public string Run(string[] args)
    {
        var app = FindApp();
        if (app == null) return "match-start: CurveStrike.dll not found (build the solution first)";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "match-start: no display (run under xvfb-run)";
        var save = Path.Combine(Path.GetTempPath(), "curvestrike-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(save);
        try
        {
            // The first start matches straight away; it also warms the disk cache like an installed game.
            RunApp(app, $"--frames 1 --save-dir \"{save}\"", out _, out _);
            var starts = new List<double>();
            for (var i = 0; i < 3; i++)
            {
                RunApp(app, $"--frames 1 --save-dir \"{save}\"", out var wall, out _);
                starts.Add(wall);
            }
            starts.Sort();
            var matchSave = Path.Combine(save, "match");
            RunApp(app, $"--autoplay --levels 2 --seed 1 --save-dir \"{matchSave}\"", out var matchWall, out var peak);
            return string.Create(CultureInfo.InvariantCulture,
                $"match-start: start to first menu frame {starts[1]:0.00} s (median of 3, target < 1.5 s); peak memory over a 2-level match {peak / 1048576.0:0} MB in {matchWall:0.0} s (target < 300 MB)");
        }
        finally
        {
            try { Directory.Delete(save, true); } catch (IOException) { }
        }
    }

    private static string? FindApp()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var p = Path.Combine(dir.FullName, "src", "CurveStrike", "bin", "Release", "net10.0", "CurveStrike.dll");
            if (File.Exists(p)) return p;
        }
        return null;
    }

    // Runs the game to its end; wall seconds and the process's peak resident memory (VmHWM, polled).
    private static void RunApp(string app, string arguments, out double wall, out long peakBytes)
    {
        var psi = new ProcessStartInfo("dotnet", $"\"{app}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        peakBytes = 0;
        while (!p.WaitForExit(50)) peakBytes = Math.Max(peakBytes, HighWater(p.Id));
        wall = sw.Elapsed.TotalSeconds;
    }

    private static long HighWater(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().ToString().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }
}
