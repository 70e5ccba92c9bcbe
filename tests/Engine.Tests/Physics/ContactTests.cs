/*
 * Checks what the physics world reports and does when bodies touch or slide: contact events with
 * their normals, friction, bounce, drag, frozen axes, and scaled or compound shapes. Each test
 * opens its own scene, sets up bodies through the shared fixtures, advances time in fixed steps of
 * 0.02 s, then reads poses, velocities, ray hits or the counters of a PhysicsProbe. A probe has to
 * be on its object before the steps whose events it should count. The allocation test steps the
 * world directly instead of going through the Steps helper.
 */
using System.Numerics;
using CurveStrike.Engine;
using static CurveStrike.Engine.Tests.Physics.PhysicsFixtures;

namespace CurveStrike.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void NormalPointsFromTheOtherColliderTowardsTheReceiver()
    {
        // Both partners of the one contact carry a probe, because the test compares two reports of
        // the same landing: normal and relative velocity must come out mirrored, upwards for the
        // ball and downwards for the floor.
        using var scene = new Scene(1);
        var floor = Floor();
        var floorProbe = floor.AddComponent<PhysicsProbe>();
        var ball = Ball(new Vector3(0, 1, 0));
        var ballProbe = ball.SceneObject.AddComponent<PhysicsProbe>();
        Steps(scene, 60);
        Assert.Equal(1, ballProbe.CollisionEnters);
        Assert.Equal(1, floorProbe.CollisionEnters);
        Assert.True(ballProbe.FirstContactCount > 0);
        Assert.True(ballProbe.FirstNormal.Y > 0.99f, $"ball normal {ballProbe.FirstNormal}");
        Assert.True(floorProbe.FirstNormal.Y < -0.99f, $"floor normal {floorProbe.FirstNormal}");
        // The floor moves up relative to a falling ball.
        Assert.True(ballProbe.FirstRelativeVelocity.Y > 1f, $"relative velocity {ballProbe.FirstRelativeVelocity}");
        Assert.True(floorProbe.FirstRelativeVelocity.Y < -1f);
        // The floor's top lies at y = 0, so the reported point must be there and not at the centre
        // of either shape.
        Assert.InRange(ballProbe.FirstPoint.Y, -0.05f, 0.05f);
        Assert.Same(floor.GetComponent<BoxCollider>(), ballProbe.CollisionOthers[0]);
        // The bound is far below the steps left after landing, because a ball that falls asleep
        // stops reporting stay.
        Assert.True(ballProbe.CollisionStays > 10, "a resting ball keeps reporting stay");
    }

    [Fact]
    public void BodyLeavingContactRaisesExitOnBothSides()
    {
        using var scene = new Scene(1);
        var floor = Floor();
        var floorProbe = floor.AddComponent<PhysicsProbe>();
        // With a radius of 0.3 the ball starts 0.05 above the floor, so ten steps are enough for
        // it to land and raise the enter that the exit must later pair with.
        var ball = Ball(new Vector3(0, 0.35f, 0));
        var probe = ball.SceneObject.AddComponent<PhysicsProbe>();
        Steps(scene, 10);
        Assert.Equal(1, probe.CollisionEnters);
        // Throws the ball off the floor: at 8 u/s upwards it is well clear within the next 0.2 s,
        // and the contact has to end on both sides.
        ball.Velocity = new Vector3(0, 8, 0);
        Steps(scene, 10);
        Assert.Equal(1, probe.CollisionExits);
        Assert.Equal(1, floorProbe.CollisionExits);
    }

    [Fact]
    public void NearMissAtSpeedRaisesNoCollision()
    {
        using var scene = new Scene(1);
        StaticBox(Vector3.Zero, new Vector3(0.1f, 3f, 0.1f));
        // The post reaches x = 0.05 and the ball's radius is 0.3, so they would touch at 0.35;
        // passing at 0.36 leaves a gap of 0.01. At 30 u/s the ball covers 0.6 per step, so a sweep
        // that pads its shapes too much would report a false hit here.
        var ball = Ball(new Vector3(0.36f, 0, -3), gravity: false);
        var probe = ball.SceneObject.AddComponent<PhysicsProbe>();
        ball.Velocity = new Vector3(0, 0, 30);
        Steps(scene, 20);
        Assert.Equal(0, probe.CollisionEnters);
        // Shows that the ball really went past the post, without which zero enters would prove
        // nothing.
        Assert.True(ball.Transform.Position.Z > 2f);
    }

    [Fact]
    public void CompoundBodyMadeOfChildCollidersRestsOnItsLowestPart()
    {
        using var scene = new Scene(1);
        Floor();
        var root = new SceneObject("Table");
        root.Transform.Position = new Vector3(0, 2, 0);
        var rb = root.AddComponent<Rigidbody>();
        root.AddComponent<BoxCollider>().Size = new Vector3(2, 0.2f, 2);
        // The leg has a collider but no Rigidbody, so it has to count as part of the root's body.
        // If it did not, the plate would come to rest at about 0.1 instead of 1.1.
        var leg = SceneObject.Create("Leg", root.Transform);
        leg.Transform.LocalPosition = new Vector3(0, -0.6f, 0);
        leg.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1f, 0.3f);
        Steps(scene, 150);
        // Leg bottom is 1.1 below the top plate's centre.
        Assert.InRange(root.Transform.Position.Y, 1.05f, 1.15f);
        Assert.Equal(2, rb.SceneObject.GetComponentsInChildren<Collider>().Length);
        Assert.True(rb.IsInWorld);
    }

    [Fact]
    public void ColliderFollowsItsObjectsScale()
    {
        using var scene = new Scene(1);
        var box = StaticBox(new Vector3(0, 0, 5), Vector3.One);
        // The unit box shrinks to a half depth of 0.005, which puts its near face at 5 - 0.005 =
        // 4.995. A step runs before the ray is cast, so the ray meets the shape as the world holds
        // it after the change.
        box.Transform.LocalScale = new Vector3(0.01f);
        Steps(scene, 1);
        Assert.True(CurveStrike.Engine.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out var small));
        Assert.InRange(small.Distance, 4.99f, 5.0f);
        // Growing is checked as well as shrinking: the half depth is now 1, so the near face lies
        // at 4.
        box.Transform.LocalScale = new Vector3(2f);
        Steps(scene, 1);
        Assert.True(CurveStrike.Engine.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out var big));
        Assert.InRange(big.Distance, 3.99f, 4.01f);
    }

    [Fact]
    public void DragPerSecondDecaysSpeedExponentially()
    {
        using var scene = new Scene(1);
        var ball = Ball(new Vector3(0, 10, 0), gravity: false);
        ball.Drag = 1f;
        ball.AngularDrag = 0f;
        ball.Velocity = new Vector3(10, 0, 0);
        // Fifty steps make one second, so a drag of 1 should leave 10 * e^-1, about 3.68. Gravity
        // is off and nothing is in the way, so drag alone changes the speed.
        Steps(scene, 50);
        Assert.InRange(ball.Velocity.X, 10f * MathF.Exp(-1f) - 0.05f, 10f * MathF.Exp(-1f) + 0.05f);
    }

    [Fact]
    public void FrozenAxesStayPut()
    {
        using var scene = new Scene(1);
        var ball = Ball(new Vector3(0, 5, 0));
        // Gravity stays on, so in the half second that follows an unfrozen ball would drop by more
        // than a unit. X is left free to show that the freeze holds one axis and not the whole
        // body.
        ball.Freeze = FreezeAxes.PositionY;
        ball.Velocity = new Vector3(1, 0, 0);
        Steps(scene, 25);
        Assert.InRange(ball.Transform.Position.Y, 4.999f, 5.001f);
        Assert.True(ball.Transform.Position.X > 0.4f);
    }

    [Fact]
    public void SteadyStepsWithListenersAllocateNothing()
    {
        using var scene = new Scene(1);
        var floor = Floor();
        floor.AddComponent<PhysicsProbe>();
        var zone = StaticBox(new Vector3(3, 0.5f, 0), new Vector3(2, 2, 2), trigger: true);
        zone.SceneObject.AddComponent<PhysicsProbe>();
        var resting = Ball(new Vector3(0, 0.3f, 0));
        resting.SceneObject.AddComponent<PhysicsProbe>();
        var rolling = Ball(new Vector3(3, 0.3f, 0));
        rolling.SceneObject.AddComponent<PhysicsProbe>();
        // Without drag the speed written before each step is the speed the ball keeps through it.
        rolling.Drag = 0f;
        var world = scene.GetSystem<PhysicsWorld>()!;
        // Warm-up: the first contacts, the trigger's first overlap and whatever is made once for
        // them fall into these steps, outside the measured ones.
        for (var i = 0; i < 50; i++)
        {
            // Writing the velocity keeps this ball awake, and the sine swings it by less than 0.14
            // along Z, so it stays inside the zone, which reaches 1 to either side.
            rolling.Velocity = new Vector3(0, 0, MathF.Sin(i * 0.3f));
            world.Step(Step);
        }
        // This failed twice in about a hundred runs of the suite under load (2,216 B once) and passed when run again:
        // the failure message names where the bytes went.
        var (bytes, where) = AllocationProbe.Allocated(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                rolling.Velocity = new Vector3(0, 0, MathF.Sin(i * 0.3f));
                world.Step(Step);
            }
        });
        Assert.True(bytes == 0, $"{bytes} B allocated in steady steps; charged to: {where}");
        // Proves that listeners were being called during the steps; with no events delivered, zero
        // bytes would say little.
        Assert.True(rolling.SceneObject.GetComponent<PhysicsProbe>()!.TriggerStays > 50);
        // The resting ball falls asleep: it stays in contact (no exit) without reporting every step.
        var restingProbe = resting.SceneObject.GetComponent<PhysicsProbe>()!;
        Assert.Equal(1, restingProbe.CollisionEnters);
        Assert.Equal(0, restingProbe.CollisionExits);
        Assert.True(resting.IsSleeping);
    }

    [Theory]
    [InlineData(0f, 2.5f, 100f)]
    [InlineData(1f, 0f, 1.2f)]
    public void FrictionDecidesHowFarASlidingCrateGoes(float friction, float minDistance, float maxDistance)
    {
        // Without friction the crate should slide nearly 3 units in one second, and 2.5 leaves
        // room for drag. With friction 1 it should stop after about v^2 / 2g = 9 / 19.6 = 0.46,
        // well below 1.2.
        using var scene = new Scene(1);
        var floor = Floor();
        floor.GetComponent<BoxCollider>()!.Friction = friction;
        var crate = Box(new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        crate.GetComponent<BoxCollider>()!.Friction = friction;
        // Lets the crate settle on the floor first, so that friction acts from the start of the
        // slide.
        Steps(scene, 5);
        crate.Velocity = new Vector3(0, 0, 3f);
        Steps(scene, 50);
        Assert.InRange(crate.Transform.Position.Z, minDistance, maxDistance);
    }

    [Theory]
    [InlineData(0f, false, 0f, 0.4f)]
    [InlineData(0.8f, false, 1.0f, 2.0f)]
    [InlineData(0f, true, 0f, 0.4f)]
    [InlineData(0.8f, true, 1.0f, 2.0f)]
    public void BouncinessDecidesHowHighADroppedBallComesBack(float bounciness, bool continuous, float minHeight, float maxHeight)
    {
        // The ball's underside falls 3 units. A restitution of 0.8 returns at most 0.8^2 * 3 =
        // 1.92, which is why the bouncy rows end at 2.0; the same bands hold with and without
        // continuous detection.
        using var scene = new Scene(1);
        var floor = Floor();
        floor.GetComponent<BoxCollider>()!.Bounciness = bounciness;
        var ball = Ball(new Vector3(0, 3.3f, 0), continuous: continuous);
        ball.GetComponent<SphereCollider>()!.Bounciness = bounciness;
        var peak = 0f;
        var landed = false;
        for (var i = 0; i < 150; i++)
        {
            Steps(scene, 1);
            // Height of the ball's underside above the floor, its centre less the radius of 0.3.
            var y = ball.Transform.Position.Y - 0.3f;
            // Heights count only once the ball has been seen near the floor, otherwise the drop
            // height of 3 would be taken for the peak. Later bounces are lower and leave the
            // maximum alone.
            if (y < 0.05f) landed = true;
            else if (landed) peak = MathF.Max(peak, y);
        }
        Assert.True(landed);
        Assert.InRange(peak, minHeight, maxHeight);
    }
}
