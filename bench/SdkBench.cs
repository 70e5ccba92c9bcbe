using System.Diagnostics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Progress;
using CurveStrike.Sdk;

namespace CurveStrike.Bench;

/// <summary>
/// The business SDK's callback dispatcher: the cost of a sound message and of a refused one, then a fuzz run of
/// malformed messages that must all be refused without an exception and without touching the bean balance.
/// usage: sdk [messages=1000000] [seed=1]
/// </summary>
public sealed class SdkBench : IScenario
{
    /// <inheritdoc />
    public string Name => "sdk";

    /// <inheritdoc />
    public string Run(string[] args)
    {
        long count = args.Length > 0 && long.TryParse(args[0], out var c) ? c : 1_000_000;
        var seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 1;
        Log.Quiet = true;
        using var scene = new Scene(seed);
        RedpacketSDKManager.Instance.Initialize();
        var sound = DemoBusinessSdk.Envelope(CallBackType.beans_add_sync, """{"addAmount":5,"userAmount":777}""");
        var (soundMs, soundBytes) = Measure.Run(() => QLSdkCallback.Dispatch(sound), warmup: 2000, iterations: 20000);
        var refused = "{\"action\":\"beans_add_sync\",\"jsonData\":{\"userAmount\":-1}}";
        var (badMs, badBytes) = Measure.Run(() => QLSdkCallback.Dispatch(refused), warmup: 2000, iterations: 20000);

        var beans = PlayerData.Instance.Beans;
        var messages = new MalformedMessages(seed);
        long accepted = 0, escaped = 0;
        var sw = Stopwatch.StartNew();
        for (long i = 0; i < count; i++)
        {
            var m = messages.Next();
            try
            {
                if (QLSdkCallback.Dispatch(m)) accepted++;
            }
            catch (Exception)
            {
                escaped++;
            }
        }
        sw.Stop();
        var changed = PlayerData.Instance.Beans != beans;
        var held = accepted == 0 && escaped == 0 && !changed;
        return $"sdk: sound message {soundMs * 1000:F1} µs, {soundBytes:F0} B; refused message {badMs * 1000:F1} µs, {badBytes:F0} B; " +
               $"fuzz {(held ? "held" : "FAILED")}: {count} malformed messages in {sw.Elapsed.TotalSeconds:F1} s " +
               $"({count / Math.Max(sw.Elapsed.TotalSeconds, 1e-9):F0}/s), {accepted} accepted, {escaped} exceptions, balance {(changed ? "CHANGED" : "unchanged")}";
    }
}
