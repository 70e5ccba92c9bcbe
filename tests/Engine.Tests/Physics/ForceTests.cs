/*
 * Checks how forces, explosions and kinematic movement turn into velocity and motion. Velocity
 * changes and impulses are read back straight after the call in the explosion tests, while the
 * force modes are compared after one step, because the continuous ones need time to act. The
 * remaining tests cover the switch from kinematic to dynamic, pushing by a kinematic body and
 * waking from sleep.
 */
using System.Numerics;
using CurveStrike.Engine;
using static CurveStrike.Engine.Tests.Physics.PhysicsFixtures;

namespace CurveStrike.Engine.Tests.Physics;

public class ForceTests
{
    // A sphere of radius 0.5 at the origin; the explosion sits `gap` away from its surface on the -x side.
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 5f)]
    [InlineData(2f, 0f)]
    [InlineData(3f, 0f)]
    public void ExplosionFallsOffLinearlyFromTheClosestPointToTheRadius(float gap, float expectedSpeed)
    {
        using var scene = new Scene(1);
        var ball = Ball(Vector3.Zero, radius: 0.5f, gravity: false);
        Steps(scene, 1);
        // Speed should be 10 * (1 - gap / 2): 10 at the surface, 5 at a gap of 1, 0 at 2. At a gap
        // of 3 the formula turns negative, and the result must stay 0 and not become a pull.
        ball.AddExplosionForce(10f, new Vector3(-0.5f - gap, 0, 0), radius: 2f, upwardsModifier: 0f, ForceMode.VelocityChange);
        var v = ball.Velocity;
        Assert.InRange(v.Length(), expectedSpeed - 0.01f, expectedSpeed + 0.01f);
        if (expectedSpeed > 0) Assert.True(v.X > 0.99f * v.Length(), $"push should point away from the blast: {v}");
    }

    [Fact]
    public void ExplosionUpwardsModifierLifts()
    {
        using var scene = new Scene(1);
        var ball = Ball(Vector3.Zero, radius: 0.5f, gravity: false);
        Steps(scene, 1);
        // The blast is level with the ball's centre, so without the modifier the push would have
        // no upward part.
        ball.AddExplosionForce(10f, new Vector3(-1f, 0, 0), radius: 3f, upwardsModifier: 1f, ForceMode.Impulse);
        Assert.True(ball.Velocity.Y > 0.5f * ball.Velocity.X, $"{ball.Velocity}");
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f)]
    [InlineData(ForceMode.Acceleration, 4f)]
    [InlineData(ForceMode.Impulse, 100f)]
    [InlineData(ForceMode.VelocityChange, 200f)]
    public void ForceModesScaleByMassAndTime(ForceMode mode, float expectedSpeedAfterOneStep)
    {
        using var scene = new Scene(1);
        var body = Box(new Vector3(0, 5, 0), Vector3.One, mass: 2f);
        // Gravity and drag are off, so the force alone sets the speed and a band of 1 % is enough.
        body.UseGravity = false;
        body.Drag = 0f;
        Steps(scene, 1);
        // The two immediate modes ignore the step length: an impulse of 200 on 2 kg gives 100 u/s,
        // and a velocity change gives 200 whatever the mass.
        body.AddForce(new Vector3(200f, 0, 0), mode);
        Steps(scene, 1);
        // Force: 200 N over 0.02 s on 2 kg = 2 u/s; acceleration ignores mass = 4 u/s.
        Assert.InRange(body.Velocity.X, expectedSpeedAfterOneStep * 0.99f, expectedSpeedAfterOneStep * 1.01f);
    }

    [Fact]
    public void KinematicToDynamicKeepsThePoseAndStartsToFall()
    {
        using var scene = new Scene(1);
        var body = Box(new Vector3(1, 5, 2), new Vector3(0.5f, 1f, 0.5f));
        body.Transform.Rotation = MathX.Euler(0, 30, 0);
        body.IsKinematic = true;
        Steps(scene, 20);
        // Compared exactly: a kinematic body left alone may not drift even by rounding.
        Assert.Equal(new Vector3(1, 5, 2), body.Transform.Position);
        // Code moves the kinematic body; the switch must start from where the code put it.
        body.Transform.Position = new Vector3(1, 6, 2);
        body.IsKinematic = false;
        var rotation = body.Transform.Rotation;
        // Read before any step, so the switch itself must have taken over the position written to
        // the transform.
        Assert.Equal(new Vector3(1, 6, 2), body.Position);
        Steps(scene, 1);
        var p = body.Transform.Position;
        // One step of gravity moves the body about 9.81 * 0.02^2 = 0.004, so a larger change would
        // mean a jump at the switch.
        Assert.InRange(p.Y, 5.99f, 6f);
        Steps(scene, 20);
        p = body.Transform.Position;
        Assert.True(p.Y < 5.5f, $"y={p.Y}");
        Assert.InRange(p.X, 0.999f, 1.001f);
        Assert.InRange(p.Z, 1.999f, 2.001f);
        Assert.True(Quaternion.Dot(rotation, body.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void KinematicBodyMovedByItsTransformPushesADynamicOne()
    {
        using var scene = new Scene(1);
        Floor();
        var pusher = Box(new Vector3(-2, 0.5f, 0), Vector3.One);
        pusher.IsKinematic = true;
        var crate = Box(new Vector3(0, 0.5f, 0), Vector3.One);
        Steps(scene, 10);
        // The pusher goes 30 * 0.05 = 1.5 units and ends at x = -0.5 with its front face at 0. The
        // crate's near face began at -0.5, so it has to give way by about half a unit.
        for (var i = 0; i < 30; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            Steps(scene, 1);
        }
        Assert.True(crate.Transform.Position.X > 0.3f, $"crate x={crate.Transform.Position.X}");
        // The crate's resistance must not hold the kinematic body back.
        Assert.InRange(pusher.Transform.Position.X, -0.51f, -0.49f);
    }

    [Fact]
    public void SettingVelocityWakesASleepingBody()
    {
        using var scene = new Scene(1);
        Floor();
        var ball = Ball(new Vector3(0, 0.3f, 0));
        Steps(scene, 150);
        // Asserted first, since otherwise the velocity below might be given to a body that was
        // awake anyway.
        Assert.True(ball.IsSleeping);
        ball.Velocity = new Vector3(0, 0, 5);
        Steps(scene, 5);
        Assert.True(ball.Transform.Position.Z > 0.3f);
    }

    [Fact]
    public void KinematicBodyStandingOnTheFloorDoesNotSinkWhenItTurnsDynamic()
    {
        using var scene = new Scene(1);
        Floor();
        var body = Box(new Vector3(0, 0.5f, 0), Vector3.One);
        body.IsKinematic = true;
        Steps(scene, 30);
        body.IsKinematic = false;
        Steps(scene, 60);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);
    }
}
