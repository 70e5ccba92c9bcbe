/*
 * Checks that colliders and bodies leave the physics world when their object, a parent or the
 * component is switched off or destroyed, and come back when switched on. Each test builds a
 * scene, places its objects through the shared fixtures, steps the physics and reads poses and the
 * events counted by PhysicsProbe. The scene is created first because the fixtures take no scene
 * argument.
 */
using System.Numerics;
using CurveStrike.Engine;
using static CurveStrike.Engine.Tests.Physics.PhysicsFixtures;

namespace CurveStrike.Engine.Tests.Physics;

public class ActivityTests
{
    [Fact]
    public void BodyUnderInactiveParentNeitherCollidesNorTriggers()
    {
        using var scene = new Scene(1);
        Floor();
        var zone = StaticBox(new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var zoneProbe = zone.SceneObject.AddComponent<PhysicsProbe>();
        var pool = new SceneObject("Pool");
        // Placed inside the trigger zone, above the floor and in the faller's path, so if it
        // stayed active it would give events on all three counts.
        var parked = Box(new Vector3(0, 1, 0), new Vector3(1, 1, 1), name: "Parked");
        parked.Transform.SetParent(pool.Transform);
        var parkedProbe = parked.SceneObject.AddComponent<PhysicsProbe>();
        pool.SetActive(false);
        var faller = Box(new Vector3(0, 3, 0), new Vector3(1, 1, 1), name: "Faller");
        Steps(scene, 100);
        Assert.False(parked.IsInWorld);
        Assert.Equal(0, parkedProbe.CollisionEnters + parkedProbe.TriggerEnters);
        // The faller lands on the floor, not on the hidden box it passes through.
        Assert.InRange(faller.Transform.Position.Y, 0.45f, 0.55f);
        // The faller also passes through the zone, so the test looks for the parked collider by
        // identity instead of expecting no events at all.
        Assert.DoesNotContain(parked.GetComponent<BoxCollider>()!, zoneProbe.TriggerOthers);
        // Exact equality holds because a body outside the world is not moved even by gravity.
        Assert.Equal(new Vector3(0, 1, 0), parked.Transform.Position);

        // Back on: it returns with its pose and takes part again.
        parked.Transform.Position = new Vector3(5, 1, 0);
        pool.SetActive(true);
        Assert.True(parked.IsInWorld);
        Steps(scene, 100);
        // A one-unit box resting on the floor has its centre at 0.5, so it fell from its new
        // height of 1 after coming back.
        Assert.InRange(parked.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(parked.Transform.Position.X, 4.99f, 5.01f);
    }

    [Fact]
    public void DisabledColliderStopsCollidingAndReturnsWhenEnabled()
    {
        using var scene = new Scene(1);
        var floor = Floor();
        var ball = Ball(new Vector3(0, 0.31f, 0));
        Steps(scene, 10);
        floor.GetComponent<BoxCollider>()!.Enabled = false;
        Steps(scene, 20);
        // With the floor's collider off, the ball's centre drops below zero, which a solid floor
        // would prevent.
        Assert.True(ball.Transform.Position.Y < 0f);
        floor.GetComponent<BoxCollider>()!.Enabled = true;
        Steps(scene, 1);
        Assert.True(floor.GetComponent<BoxCollider>()!.IsInWorld);
    }

    [Fact]
    public void DestroyedBodyLeavesTheWorldAndItsPartnerGetsExit()
    {
        using var scene = new Scene(1);
        var floor = Floor();
        var floorProbe = floor.AddComponent<PhysicsProbe>();
        var ball = Ball(new Vector3(0, 0.31f, 0));
        Steps(scene, 10);
        Assert.Equal(1, floorProbe.CollisionEnters);
        SceneObject.Destroy(ball.SceneObject);
        // The exit is delivered while stepping, so the floor's probe can only be read after these
        // steps.
        Steps(scene, 3);
        Assert.Equal(1, floorProbe.CollisionExits);
        // The floor is still there, so the zero also shows that a static collider does not count
        // as a body.
        Assert.Equal(0, scene.GetSystem<PhysicsWorld>()!.BodyCount);
    }
}
