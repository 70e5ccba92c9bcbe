/*
 * Exercises the physics the way play does: copying live objects, rewriting a ball's rotation each
 * frame, laying a ball asleep in mid-air, growing level objects and feeding in bad values. Each
 * test builds a small scene of its own, makes the changes through transforms or Rigidbody members
 * between steps, and then checks poses, ray hits or trigger counts. The order of change and step
 * matters throughout, because a step is what carries a change into the simulation's motion and
 * events.
 */
using System.Numerics;
using CurveStrike.Engine;
using static CurveStrike.Engine.Tests.Physics.PhysicsFixtures;

namespace CurveStrike.Engine.Tests.Physics;

/// <summary>How the game drives bodies: pooled copies, spinning balls, balls laid asleep, objects growing in.</summary>
public class GameUseTests
{
    [Fact]
    public void CopyOfALiveBallSimulatesOnItsOwn()
    {
        using var scene = new Scene(1);
        Floor();
        var original = Ball(new Vector3(0, 3, 0));
        Steps(scene, 5);
        var copy = SceneObject.Instantiate(original.SceneObject, new Vector3(4, 3, 0), Quaternion.Identity).GetComponent<Rigidbody>()!;
        Assert.True(copy.IsInWorld);
        Assert.NotSame(original, copy);
        // Set on the copy alone. If the two shared a body, the original would leave its place
        // along Z as well.
        copy.Velocity = new Vector3(0, 0, 2);
        Steps(scene, 20);
        Assert.InRange(original.Transform.Position.X, -0.01f, 0.01f);
        Assert.InRange(original.Transform.Position.Z, -0.01f, 0.01f);
        Assert.InRange(copy.Transform.Position.X, 3.99f, 4.01f);
        Assert.True(copy.Transform.Position.Z > 0.5f);
        // Two balls and no more: the static floor is not part of this count.
        Assert.Equal(2, scene.GetSystem<PhysicsWorld>()!.BodyCount);
    }

    [Fact]
    public void CopyOfAJointedFigureGetsItsOwnJoints()
    {
        using var scene = new Scene(1);
        Floor();
        var parts = FigureTests.BuildFigure(new Vector3(0, 0.2f, 0), kinematic: true);
        // The list holds bodies, not the root, so the root is reached through the pelvis's parent.
        var root = parts[0].Transform.Parent!.SceneObject;
        var copyRoot = SceneObject.Instantiate(root, new Vector3(5, 0.2f, 0), Quaternion.Identity);
        var copyParts = copyRoot.GetComponentsInChildren<Rigidbody>();
        // Only the copy goes limp. Had its joints kept pointing at the original's bodies, its
        // parts would be tied to kinematic ones five units away.
        foreach (var p in copyParts) p.IsKinematic = false;
        Steps(scene, 200);
        var head = copyRoot.Transform.Find("Head")!;
        var chest = copyRoot.Transform.Find("Chest")!;
        Assert.True(Vector3.Distance(head.Position, chest.Position) < 0.5f, "the copy's head came off");
        // The original stands untouched on its kinematic parts.
        Assert.True(Vector3.Distance(parts[3].Transform.Position, new Vector3(0, 1.96f, 0)) < 1e-4f);
    }

    [Fact]
    public void BallSpunByCodeEveryFrameStillSweepsThroughTheGoalLine()
    {
        using var scene = new Scene(1);
        var goal = StaticBox(Vector3.Zero, new Vector3(3, 2, 0.02f), trigger: true);
        var probe = goal.SceneObject.AddComponent<PhysicsProbe>();
        // The start is chosen so that the ball jumps the goal: at 0.6 per step its centre goes
        // from -0.27 to 0.33, while the two overlap only within 0.11 of the plane. A test at the
        // step positions alone would miss it, so the sweep has to catch it.
        var ball = Ball(new Vector3(0, 0, -3.27f), radius: 0.1f, gravity: false);
        ball.Velocity = new Vector3(0, 0, 30);
        for (var i = 0; i < 20; i++)
        {
            // The rolling spin of a flying ball, and the path's rotation set on the body.
            ball.Transform.Rotate(new Vector3(25f, 0, 0), relativeToSelf: false);
            // Both rotation writes come before each step and must not pass for a teleport, which
            // would break the sweep.
            ball.Rotation = MathX.Euler(0, i * 3f, 0);
            Steps(scene, 1);
        }
        // Exactly one: the crossing may be neither missed nor reported twice.
        Assert.Equal(1, probe.TriggerEnters);
        Assert.True(ball.Transform.Position.Z > 2f);
    }

    [Fact]
    public void BallLaidAsleepInTheAirStaysThereUntilKicked()
    {
        using var scene = new Scene(1);
        Floor();
        var ball = Ball(new Vector3(0, 0.3f, 0));
        Steps(scene, 5);
        ball.Transform.Position = new Vector3(2, 1.0f, 0);
        // Called after the move, so that the ball is put to sleep at its new place. It hangs 0.7
        // above its resting height, where any lasting wake would show as a fall.
        ball.Sleep();
        Steps(scene, 30);
        // A step or two of gravity may pass before the sleep takes hold; it must not fall to the floor.
        Assert.InRange(ball.Transform.Position.Y, 0.97f, 1.01f);
        Assert.True(ball.IsSleeping);
        // Setting a velocity wakes the ball, and gravity then brings it down well within the 0.6 s
        // that follow.
        ball.Velocity = new Vector3(0, 0, 3);
        Steps(scene, 30);
        Assert.True(ball.Transform.Position.Y < 0.5f);
    }

    [Fact]
    public void KinematicObjectGrowingInPushesItsColliderOut()
    {
        using var scene = new Scene(1);
        var root = new SceneObject("LevelObj");
        root.Transform.Position = new Vector3(0, 0, 0);
        root.Transform.LocalScale = new Vector3(0.01f);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        root.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        Steps(scene, 1);
        Assert.False(CurveStrike.Engine.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out var early, 3.9f));
        for (var i = 1; i <= 10; i++)
        {
            // Grows in tenths up to full scale, with a step each time so that the collider keeps
            // up. At scale 1 the half depth is 1, so the ray from z = -5 must hit at 4.
            root.Transform.LocalScale = new Vector3(i / 10f);
            Steps(scene, 1);
        }
        Assert.True(CurveStrike.Engine.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out var hit));
        Assert.InRange(hit.Distance, 3.99f, 4.01f);
        Assert.Same(body, hit.Rigidbody);
        _ = early;
    }

    [Fact]
    public void ForceAtAnOffsetTurnsTheBody()
    {
        using var scene = new Scene(1);
        var body = Box(new Vector3(0, 5, 0), Vector3.One);
        body.UseGravity = false;
        Steps(scene, 1);
        // The impulse of 1 acts 0.5 to the side of the centre, giving a turn of 0.5 * 1 about -Y.
        // A unit cube of mass 1 has an inertia of 1/6, so it should spin at about -3 rad/s. Both
        // velocities are read without a step in between.
        body.AddForceAtPosition(new Vector3(0, 0, 1f), new Vector3(0.5f, 5, 0), ForceMode.Impulse);
        Assert.True(body.AngularVelocity.Y < -0.5f, $"{body.AngularVelocity}");
        Assert.InRange(body.Velocity.Z, 0.99f, 1.01f);
    }

    [Fact]
    public void KinematicMoveRotationTurnsAndPushes()
    {
        using var scene = new Scene(1);
        Floor();
        var paddle = Box(new Vector3(0, 0.5f, 0), new Vector3(3f, 1f, 0.2f));
        paddle.IsKinematic = true;
        // The crate stands 0.3 clear of the paddle's -Z side, near its +X end, so it is reached
        // only as that end sweeps round.
        var crate = Box(new Vector3(1.2f, 0.2f, -0.6f), new Vector3(0.4f, 0.4f, 0.4f), mass: 0.2f);
        Steps(scene, 5);
        for (var i = 1; i <= 30; i++)
        {
            // Three degrees per step, 90 in total. The turn goes through MoveRotation so that the
            // paddle carries speed into the crate.
            paddle.MoveRotation(MathX.Euler(0, i * 3f, 0));
            Steps(scene, 1);
        }
        Assert.True(Quaternion.Dot(paddle.Transform.Rotation, MathX.Euler(0, 90, 0)) > 0.9999f);
        Assert.True(Vector3.Distance(crate.Transform.Position, new Vector3(1.2f, 0.2f, -0.6f)) > 0.3f, "the crate was not pushed");
    }

    [Fact]
    public void ConvexHullRestsOnItsFlatFace()
    {
        using var scene = new Scene(1);
        Floor();
        var o = new SceneObject("Wedge");
        o.Transform.Position = new Vector3(0, 1, 0);
        o.AddComponent<Rigidbody>();
        var hull = o.AddComponent<ConvexHullCollider>();
        // Three points enclose no volume, so they must be refused with false, and the collider
        // must still accept a proper set afterwards.
        Assert.False(hull.SetPoints(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }));
        Assert.True(hull.SetPoints(new[]
        {
            new Vector3(-1, 0, -0.5f), new Vector3(1, 0, -0.5f), new Vector3(-1, 0, 0.5f), new Vector3(1, 0, 0.5f),
            new Vector3(-1, 0.6f, -0.5f), new Vector3(-1, 0.6f, 0.5f),
        }));
        Steps(scene, 120);
        // The wedge's flat face lies at y = 0 in its own space, so an object resting on that face
        // has its origin at floor height.
        Assert.InRange(o.Transform.Position.Y, -0.02f, 0.02f);
    }

    [Fact]
    public void BadValuesAreRefusedAndAFlatHullFallsBackToASphere()
    {
        using var scene = new Scene(1);
        Floor();
        var ball = Ball(new Vector3(0, 2, 0));
        // Refused input must leave the ball as it was: it still falls normally and comes to rest
        // at its radius of 0.3, which a stored NaN would make impossible.
        ball.Velocity = new Vector3(float.NaN, 0, 0);
        ball.Mass = -1f;
        // 0.45 is the mass the ball had before the negative value was written.
        Assert.Equal(0.45f, ball.Mass);
        var o = new SceneObject("Flat");
        o.Transform.Position = new Vector3(3, 1, 0);
        o.AddComponent<Rigidbody>();
        // Four points in one plane again enclose no volume. What counts here is that the body
        // still has a shape that keeps it finite and above the floor.
        o.AddComponent<ConvexHullCollider>().SetPoints(new[]
        {
            new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1),
        });
        Steps(scene, 100);
        Assert.True(Finite(ball.Transform.Position));
        Assert.InRange(ball.Transform.Position.Y, 0.25f, 0.35f);
        Assert.True(Finite(o.Transform.Position));
        Assert.True(o.Transform.Position.Y > -0.5f, "the flat hull fell through the floor");
    }
}
