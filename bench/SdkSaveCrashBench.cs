using System.Diagnostics;
using System.Reflection;
using CurveStrike.Sdk;

namespace CurveStrike.Bench;

/// <summary>
/// sdk-save: the demo SDK's saves, whose writes run on a worker. Runs a child process that earns the daily bonus
/// while the disk is held busy and then dies (an unhandled exception, and in a second child a plain exit), and
/// checks that the bonus is in the state file all the same; then times what a save costs the calling frame now
/// against a save waited for on the disk (what every bean change cost a race frame when saves were written at once).
/// Last line: <c>sdk-save: crash_beans=N exit_beans=N save_call_us=F save_written_us=F</c>.
/// </summary>
public sealed class SdkSaveCrashBench : IScenario
{
    /// <inheritdoc />
    public string Name => "sdk-save";

    /// <inheritdoc />
    public string Run(string[] args)
    {
        if (args.Length == 3 && args[0] == "child") return Child(args[1], args[2]);
        var dir = Directory.CreateTempSubdirectory("sdk-save-").FullName;
        try
        {
            var crash = Beans(dir, "crash", expectFailure: true);
            var exit = Beans(dir, "exit", expectFailure: false);
            if (crash != DemoBusinessSdk.BonusBeans || exit != DemoBusinessSdk.BonusBeans)
                throw new BenchFailedException($"the bonus earned before the process ended was lost (crash {crash}, exit {exit} beans)");
            var (call, written) = Times(Path.Combine(dir, "timed", DemoBusinessSdk.StateFileName));
            return FormattableString.Invariant(
                $"sdk-save: crash_beans={crash} exit_beans={exit} save_call_us={call:F1} save_written_us={written:F1}");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static int Beans(string dir, string mode, bool expectFailure)
    {
        var path = Path.Combine(dir, mode, DemoBusinessSdk.StateFileName);
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { Assembly.GetExecutingAssembly().Location, "sdk-save", "child", mode, path }) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        child.StandardOutput.ReadToEnd();
        child.StandardError.ReadToEnd();
        if (!child.WaitForExit(60_000)) throw new BenchFailedException($"the {mode} child did not end");
        if ((child.ExitCode != 0) != expectFailure) throw new BenchFailedException($"the {mode} child ended with {child.ExitCode}");
        return new DemoSdkStore(path).Load().beans;
    }

    // Earns the bonus while another thread keeps the disk busy, then ends at once without waiting for anything.
    private static string Child(string mode, string path)
    {
        var busy = new Thread(() =>
        {
            lock (DemoSdkStore.DiskLock) Thread.Sleep(300);
        });
        busy.Start();
        Thread.Sleep(50);
        var sdk = new DemoBusinessSdk(path) { View = null, Sender = _ => { }, Clock = () => 0 };
        sdk.startLocalPage(DemoBusinessSdk.DailyBonusPage);
        sdk.ClaimDailyBonus();
        if (sdk.getBeansAmount() != DemoBusinessSdk.BonusBeans) return "sdk-save: error no bonus";
        if (mode == "exit") Environment.Exit(0);
        throw new InvalidOperationException("a crash right after the bonus was earned");
    }

    private static (double Call, double Written) Times(string path)
    {
        var store = new DemoSdkStore(path);
        var state = store.Load();
        for (var i = 0; i < 30; i++) state.records.Add(new WithdrawRecordData { id = i + 1, amount = 5, status = 1, msg = "已到账", info = "demo" });
        for (var i = 0; i < 5; i++)
        {
            store.Save(state);
            store.Flush();
        }
        const int saves = 40;
        var call = new Stopwatch();
        var written = Stopwatch.StartNew();
        for (var i = 0; i < saves; i++)
        {
            state.beans = i;
            call.Start();
            store.Save(state);
            call.Stop();
            store.Flush();
        }
        written.Stop();
        return (call.Elapsed.TotalMicroseconds / saves, written.Elapsed.TotalMicroseconds / saves);
    }
}
