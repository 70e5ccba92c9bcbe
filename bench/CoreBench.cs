using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Bench;

/// <summary>
/// The application core under load: 10,000 looping timers (half counted in frames, half in game time) and 1,000
/// broadcasts delivered each frame. Reports milliseconds and bytes allocated per frame, and the bytes left once
/// the broadcasts' closures (the one allocation a broadcast is allowed) are taken away.
/// </summary>
public sealed class CoreBench : IScenario
{
    private const int Timers = 10_000;
    private const int Broadcasts = 1_000;
    private long _fired, _heard;
    private double _now;

    public string Name => "core";

    public string Run(string[] args)
    {
        using var scene = new Scene(1);
        var scheduler = new Scheduler(() => _now);
        Scheduler.OnScheduler onTimer = OnTimer;
        for (var i = 0; i < Timers / 2; i++)
        {
            scheduler.AddFrame((uint)(1 + i % 60), true, onTimer);
            // Distinct periods keep every time timer apart under the duplicate check.
            scheduler.AddTimer(0.05f + i * 0.0004f, true, onTimer);
        }
        EventManager.AddListener("Tick", OnTick);
        EventManager.AddListener<int>("Score", OnScore);

        void Frame()
        {
            _now += 1.0 / 60;
            scheduler.Update();
            for (var i = 0; i < Broadcasts / 2; i++)
            {
                EventManager.Brocast("Tick");
                EventManager.Brocast("Score", i);
            }
            EventManager.ExecuteCallBack();
        }

        void BroadcastsOnly()
        {
            for (var i = 0; i < Broadcasts / 2; i++)
            {
                EventManager.Brocast("Tick");
                EventManager.Brocast("Score", i);
            }
            EventManager.ExecuteCallBack();
        }

        _fired = _heard = 0;
        var (ms, bytes) = Measure.Run(Frame, warmup: 300, iterations: 600);
        var firedPerFrame = _fired / 900.0;
        var heardPerFrame = _heard / 900.0;
        var (_, closureBytes) = Measure.Run(BroadcastsOnly, warmup: 50, iterations: 200);
        var timerMs = Measure.Run(() => { _now += 1.0 / 60; scheduler.Update(); }, 100, 600);
        EventManager.Clear();
        var beyond = Math.Max(0, bytes - closureBytes);
        return $"core: {ms:F3} ms/frame ({timerMs.msPerIteration:F3} ms timers), {bytes:F0} B/frame " +
               $"({bytes / Broadcasts:F0} B per broadcast: closure and its delegate, {beyond:F0} B beyond closures); " +
               $"{firedPerFrame:F0} timer calls and {heardPerFrame:F0} deliveries a frame; target < 1 ms";
    }

    private void OnTimer() => _fired++;
    private void OnTick() => _heard++;
    private void OnScore(int n) => _heard++;
}
