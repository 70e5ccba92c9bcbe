using System.Diagnostics;
using System.Globalization;

namespace CurveStrike.Bench;

/// <summary>
/// The game as a player starts it: the time from launching the executable to its first menu frame shown in a
/// window (a second start, so the menu opens rather than the first-launch match), as the game stamps it in its log
/// from its process's start, with the whole run to its exit beside it; and the peak memory of the process over a
/// two-level bot match in a window. Targets: 0.5 s and 150 MB. Needs a display (run under xvfb-run); a run that does not end in time is
/// killed and the bench ends with an error line.
/// </summary>
public sealed class MatchStartBench : IScenario
{
    /// <inheritdoc />
    public string Name => "match-start";

    /// <inheritdoc />
    public string Run(string[] args)
    {
        var app = FindApp();
        if (app == null) throw new BenchFailedException("CurveStrike.dll not found (build the solution first)");
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) throw new BenchFailedException("no display (run under xvfb-run)");
        var save = Path.Combine(Path.GetTempPath(), "curvestrike-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(save);
        try
        {
            // The first start matches straight away; it also warms the disk cache like an installed game.
            RunApp(app, $"--frames 1 --save-dir \"{save}\"", StartTimeout, out _, out _);
            var starts = new List<double>();
            var runs = new List<double>();
            for (var i = 0; i < 3; i++)
            {
                RunApp(app, $"--frames 1 --save-dir \"{save}\"", StartTimeout, out var wall, out _);
                starts.Add(FirstFrameStamp(save));
                runs.Add(wall);
            }
            starts.Sort();
            runs.Sort();
            var matchSave = Path.Combine(save, "match");
            RunApp(app, $"--autoplay --levels 2 --seed 1 --save-dir \"{matchSave}\"", MatchTimeout, out var matchWall, out var peak);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"launch to first menu frame shown {starts[1]:0.000} s (median of 3: {starts[0]:0.000} {starts[1]:0.000} {starts[2]:0.000}); " +
                $"the whole run to its exit {runs[1]:0.000} s; peak memory over a 2-level windowed match {peak / 1048576.0:0.0} MB in {matchWall:0.0} s"));
            return string.Create(CultureInfo.InvariantCulture,
                $"match-start: first_menu_s={starts[1]:0.000} peak_mb={peak / 1048576.0:0.0} run_s={runs[1]:0.000} match_s={matchWall:0.0}");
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

    private const double StartTimeout = 60, MatchTimeout = 600;
    private const string FirstFramePrefix = "First frame shown ";

    // The game stamps its first presented frame in its log, counted from the launch of its process: the run's own
    // exit (saving, closing the window) comes after the frame the player sees, so it is not part of the wait.
    private static double FirstFrameStamp(string save)
    {
        var log = Path.Combine(save, "curvestrike.log");
        foreach (var line in File.Exists(log) ? File.ReadLines(log) : [])
        {
            var at = line.IndexOf(FirstFramePrefix, StringComparison.Ordinal);
            if (at < 0) continue;
            var rest = line.AsSpan(at + FirstFramePrefix.Length);
            var end = rest.IndexOf(' ');
            if (end > 0 && double.TryParse(rest[..end], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)) return seconds;
        }
        throw new BenchFailedException($"no \"{FirstFramePrefix}…\" line in {log}");
    }

    // Runs the game to its end; wall seconds and the process's peak resident memory (VmHWM, polled). A run past its
    // time limit is killed and the bench fails, rather than waiting for ever.
    private static void RunApp(string app, string arguments, double timeoutSeconds, out double wall, out long peakBytes)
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
        while (!p.WaitForExit(50))
        {
            peakBytes = Math.Max(peakBytes, HighWater(p.Id));
            if (sw.Elapsed.TotalSeconds < timeoutSeconds) continue;
            p.Kill(entireProcessTree: true);
            throw new BenchFailedException($"'{arguments}' did not end within {timeoutSeconds:0} s");
        }
        wall = sw.Elapsed.TotalSeconds;
        if (p.ExitCode != 0) throw new BenchFailedException($"'{arguments}' exited with code {p.ExitCode}");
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
