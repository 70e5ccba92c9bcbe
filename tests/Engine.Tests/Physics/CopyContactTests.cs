/*
 * Checks that a copy made from a ball already in the simulation gets working physics and contact
 * events of its own, whether its original stays live or is switched off first.
 */
using System.Numerics;
using CurveStrike.Engine;
using static CurveStrike.Engine.Tests.Physics.PhysicsFixtures;

namespace CurveStrike.Engine.Tests.Physics;

public class CopyContactTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CopyOfALiveBallLandsOnTheFloorAndReportsIt(bool parkOriginalInactive)
    {
        using var scene = new Scene(1);
        Floor();
        var original = Ball(new Vector3(0, 3, 0));
        original.SceneObject.AddComponent<PhysicsProbe>();
        Steps(scene, 5);
        if (parkOriginalInactive) original.SceneObject.SetActive(false);
        var copy = SceneObject.Instantiate(original.SceneObject, new Vector3(4, 3, 0), Quaternion.Identity);
        // Matters for the parked case, where the original was inactive when it was copied.
        copy.SetActive(true);
        var probe = copy.GetComponent<PhysicsProbe>()!;
        Steps(scene, 150);
        Assert.InRange(copy.Transform.Position.Y, 0.2f, 0.4f);
        // Bounces may add further enters, so one is the minimum.
        Assert.True(probe.CollisionEnters >= 1);
    }
}
