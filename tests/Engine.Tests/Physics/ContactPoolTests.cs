using System.Numerics;
using CurveStrike.Engine;
using static CurveStrike.Engine.Tests.Physics.PhysicsFixtures;

namespace CurveStrike.Engine.Tests.Physics;

/// <summary>The records of touching pairs, ours and Jitter2's, come from room the world makes when it is made.</summary>
public class ContactPoolTests
{
    private sealed class Landings : Component
    {
        public int Count;
        protected override void OnCollisionEnter(Collision collision) => Count++;
    }

    // Bytes the contact phase made while boxes, all let go together, land at once for the first time.
    private static (long Bytes, int Landed) FirstLandings(int boxes, string phase = "> contacts")
    {
        using var scene = new Scene(4);
        var counters = new List<Landings>();
        for (var i = 0; i < boxes; i++)
        {
            // Each on a pad of its own, as level objects stand on their own spots.
            var at = new Vector3(-6 + 1.2f * (i % 10), 0, -2 + 1.2f * (i / 10));
            StaticBox(at - new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1));
            counters.Add(Box(at + new Vector3(0, 0.6f, 0), new Vector3(0.5f)).SceneObject.AddComponent<Landings>());
        }
        var bytes = AllocationProbe.BytesCharged(() =>
        {
            for (var i = 0; i < 60; i++)
            {
                Steps(scene, 1);
                AllocationProbe.EndFrame(true);
            }
        }, phase);
        var landed = 0;
        foreach (var c in counters)
            if (c.Count > 0) landed++;
        return (bytes, landed);
    }

    [Fact]
    public void As_many_pairs_as_the_world_keeps_ready_touching_at_once_for_the_first_time_make_nothing()
    {
        FirstLandings(2);
        var (bytes, landed) = FirstLandings(PhysicsWorld.ReadyContactPairs);
        Assert.Equal(PhysicsWorld.ReadyContactPairs, landed);
        Assert.Equal(0, bytes);
    }

    // On a thread of its own, which meets Jitter2's per-thread state fresh: two boxes made inside each other, as a
    // figure's part that settles into another, stepped until they part. The bytes Jitter2's step made, the steps it
    // took, and the world the scene stepped.
    private static (long Bytes, int Steps, PhysicsWorld? World) FirstDeepOverlapOnAThread()
    {
        var bytes = -1L;
        var steps = 0;
        PhysicsWorld? world = null;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                using var scene = new Scene(1);
                Floor();
                var a = Box(new Vector3(0, 1, 0), new Vector3(1, 1, 1));
                var b = Box(new Vector3(0.3f, 1.2f, 0), new Vector3(1, 1, 1));
                world = scene.GetSystem<PhysicsWorld>();
                bytes = AllocationProbe.BytesCharged(() =>
                {
                    for (; steps < 30 && Vector3.Distance(a.Transform.Position, b.Transform.Position) < 0.9f; steps++)
                    {
                        Steps(scene, 1);
                        AllocationProbe.EndFrame(true);
                    }
                }, "> jitter");
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        Assert.Null(failure);
        return (bytes, steps, world);
    }

    [Fact]
    public void Jitter2s_step_makes_nothing_at_the_first_deep_overlap_on_a_thread()
    {
        var (bytes, steps, _) = FirstDeepOverlapOnAThread();
        Assert.InRange(steps, 1, 29);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_world_made_ahead_on_another_thread_is_taken_once_and_readied_for_the_thread_that_steps_it()
    {
        var maker = new Thread(PhysicsWorld.MakeAhead);
        maker.Start();
        maker.Join();
        var ahead = PhysicsWorld.MadeAhead;
        Assert.NotNull(ahead);

        var (bytes, steps, world) = FirstDeepOverlapOnAThread();
        Assert.Same(ahead, world);
        Assert.Null(PhysicsWorld.MadeAhead);
        Assert.InRange(steps, 1, 29);
        Assert.Equal(0, bytes);

        var (_, _, next) = FirstDeepOverlapOnAThread();
        Assert.NotNull(next);
        Assert.NotSame(ahead, next);
    }

    [Fact]
    public void Jitter2s_own_step_makes_nothing_when_more_pairs_than_ever_touch_at_once()
    {
        FirstLandings(2, "> jitter");
        // A fresh world: every pair is the first of its arbiter shard, and more bodies move than its lists ever held.
        var (bytes, landed) = FirstLandings(PhysicsWorld.ReadyContactPairs, "> jitter");
        Assert.Equal(PhysicsWorld.ReadyContactPairs, landed);
        Assert.Equal(0, bytes);
    }
}
