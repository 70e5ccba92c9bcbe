using System.Numerics;
using Assets.Config;
using CurveStrike.Content.Showcase;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Hazards;

/// <summary>
/// A thousand hazard hits headless: every hazard and target of the showcase kicked at every 1.6 s, put back each
/// round. Nothing turns NaN and nothing is logged as an error; once the kickers stop, their objects are cleared and
/// the last balls and effects have gone back, the scene holds exactly the objects it held before the first kick,
/// apart from idle members parked in the pools (which grow to what the busiest moment needed, and no further).
/// </summary>
public sealed class HazardSoakTests
{
    [Fact]
    public void A_thousand_hazard_hits_leave_no_NaN_no_error_and_no_leaked_objects()
    {
        Content.ContentCatalog.RegisterAll();
        Scheduler.ResetForTests();
        Singleton<CurveStrike.Core.Game>.ResetForTests();
        MonoSingleton<LevelManager>.ResetForTests();
        Singleton<LevelPool>.ResetForTests();
        Singleton<ConfigManger>.ResetForTests();
        Prefs.Store = new PreferenceStore();
        using var scene = new Scene(seed: 3);
        var errors = new List<string>();
        void OnLog(LogEntry e)
        {
            if (e.Level == LogLevel.Error && errors.Count < 5) errors.Add(e.Message.Split('\n')[0]);
        }
        Log.Written += OnLog;
        try
        {
            var run = new HazardsShowcase().Build(scene, new HazardRun { Cycle = 1.6f });
            // A first round wakes what the game makes on first use (managers, pools); then everything rests.
            Ticks(scene, 2 * run.Cycle);
            run.Paused = true;
            Ticks(scene, 4f);
            var before = OutsidePools(scene);
            run.Paused = false;
            var bodies = new List<Rigidbody>();
            var counts = new List<int>();
            var frame = 0;
            var roundFrames = (int)MathF.Round(run.Cycle * 60f);
            while (run.Hits < 1000 && frame < 60 * 400)
            {
                scene.Tick(1f / 60f);
                frame++;
                if (frame % roundFrames != 0) continue;
                counts.Add(scene.Count);
                bodies.Clear();
                foreach (var root in scene.Roots) root.SceneObject.GetComponentsInChildren(bodies, true);
                foreach (var b in bodies)
                    Assert.True(Finite(b.Position) && Finite(b.Velocity), $"{b.Name} went NaN after {run.Hits} hits");
            }
            Assert.True(run.Hits >= 1000, $"only {run.Hits} hits of {run.Kicks} kicks in {frame / 60} s");
            Assert.True(run.Misses < run.Kicks / 5, $"{run.Misses} of {run.Kicks} kicks missed");
            run.Paused = true;
            Ticks(scene, 4f);
            Assert.Empty(errors);
            Assert.Equal(before, OutsidePools(scene));
            // The parked pools hold what the busiest round needed, not one more object per round.
            Assert.True(scene.Count - counts[2] < 200, $"pools grew from {counts[2]} to {scene.Count} objects");
        }
        finally
        {
            Log.Written -= OnLog;
        }
    }

    private static void Ticks(Scene scene, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++) scene.Tick(1f / 60f);
    }

    // Live objects: everything but the idle members parked under the pools' hidden container.
    private static int OutsidePools(Scene scene)
    {
        var parked = PoolRoot.Container;
        return scene.Count - Count(parked) + 1;
    }

    private static int Count(Transform t)
    {
        var n = 1;
        foreach (var c in t.Children) n += Count(c);
        return n;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
