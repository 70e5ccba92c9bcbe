using System.Numerics;
using CurveStrike.Engine;
using static CurveStrike.Engine.Tests.Physics.PhysicsFixtures;

namespace CurveStrike.Engine.Tests.Physics;

/// <summary>The records of touching pairs come from a pool the world fills when it is made.</summary>
public class ContactPoolTests
{
    private sealed class Landings : Component
    {
        public int Count;
        protected override void OnCollisionEnter(Collision collision) => Count++;
    }

    // Bytes the contact phase made while boxes, all let go together, land at once for the first time.
    private static (long Bytes, int Landed) FirstLandings(int boxes)
    {
        using var scene = new Scene(4);
        Floor();
        var counters = new List<Landings>();
        for (var i = 0; i < boxes; i++)
            counters.Add(Box(new Vector3(-6 + 1.2f * (i % 10), 0.6f, -2 + 1.2f * (i / 10)), new Vector3(0.5f)).SceneObject.AddComponent<Landings>());
        AllocationProbe.Reset();
        AllocationProbe.On = true;
        try
        {
            for (var i = 0; i < 60; i++)
            {
                Steps(scene, 1);
                AllocationProbe.EndFrame(true);
            }
        }
        finally
        {
            AllocationProbe.On = false;
        }
        long bytes = 0;
        foreach (var (chain, e) in AllocationProbe.Sites)
            if (chain.EndsWith("> contacts", StringComparison.Ordinal)) bytes += e.Bytes;
        AllocationProbe.Reset();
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
}
