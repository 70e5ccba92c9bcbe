/*
 * Checks that a fast ball neither tunnels through thin obstacles nor misses thin triggers, and
 * that each crossing is reported once. At speed 30 a ball covers 0.6 units a step, far more than
 * the obstacles' depth, so overlap tests at the end of each step would not be enough. Dynamic
 * flight, MovePosition and a direct set of Position are covered separately, as the last must not
 * sweep the path between.
 */
using System.Numerics;
using CurveStrike.Engine;
using static CurveStrike.Engine.Tests.Physics.PhysicsFixtures;

namespace CurveStrike.Engine.Tests.Physics;

public class BallFlightTests
{
    // Start offsets put the ball at every phase of a 0.6-unit step relative to the post.
    [Theory]
    [InlineData(-3.00f)]
    [InlineData(-3.13f)]
    [InlineData(-3.27f)]
    [InlineData(-3.41f)]
    [InlineData(-3.55f)]
    public void BallAt30DoesNotPassThroughThinPostAndBouncesBack(float startZ)
    {
        using var scene = new Scene(1);
        // The post is 0.1 deep, a sixth of one step of the ball.
        var post = StaticBox(Vector3.Zero, new Vector3(0.1f, 3f, 0.1f), name: "Post");
        post.Bounciness = 0.6f;
        var ball = Ball(new Vector3(0, 0, startZ), gravity: false);
        ball.GetComponent<SphereCollider>()!.Bounciness = 0.6f;
        var probe = ball.SceneObject.AddComponent<PhysicsProbe>();
        ball.Velocity = new Vector3(0, 0, 30);
        Steps(scene, 30);
        // The post's near face is at z = -0.05, so a ball that was stopped and thrown back must
        // end well on the negative side.
        Assert.True(ball.Transform.Position.Z < -0.3f, $"ball went through the post to z={ball.Transform.Position.Z}");
        Assert.True(ball.Velocity.Z < -5f, $"ball did not bounce back: vz={ball.Velocity.Z}");
        Assert.Equal(1, probe.CollisionEnters);
    }

    [Theory]
    [InlineData(-3.00f, 0.05f)]
    [InlineData(-3.13f, 0.05f)]
    [InlineData(-3.27f, 0.02f)]
    [InlineData(-3.41f, 0.02f)]
    public void BallAt30ThroughThinGoalTriggerEntersExactlyOnce(float startZ, float thickness)
    {
        using var scene = new Scene(1);
        // From -3.13 the ball is at -0.13 after five steps and at 0.47 after six. With radius 0.1
        // it touches the 0.05-deep trigger at neither point, so only a sweep between them finds
        // it. From -3.00 it lands right inside, and must still enter just once.
        var goal = StaticBox(new Vector3(0, 0, 0), new Vector3(3f, 2f, thickness), trigger: true, name: "Goal");
        var goalProbe = goal.SceneObject.AddComponent<PhysicsProbe>();
        var ball = Ball(new Vector3(0.2f, 0, startZ), radius: 0.1f, gravity: false);
        var ballProbe = ball.SceneObject.AddComponent<PhysicsProbe>();
        ball.Velocity = new Vector3(0, 0, 30);
        Steps(scene, 20);
        // Twenty unhindered steps cover 12 units, so the ball ends far beyond this limit.
        Assert.True(ball.Transform.Position.Z > 2f, "a trigger must not stop the ball");
        Assert.Equal(1, goalProbe.TriggerEnters);
        Assert.Equal(1, ballProbe.TriggerEnters);
        Assert.Equal(1, goalProbe.TriggerExits);
        // Each side is told of the other's collider, not of its body or scene object.
        Assert.Same(ball.GetComponent<SphereCollider>(), goalProbe.TriggerOthers[0]);
        Assert.Same(goal, ballProbe.TriggerOthers[0]);
        Assert.Equal(0, ballProbe.CollisionEnters);
    }

    [Fact]
    public void KinematicBallCarriedThroughTriggerEnters()
    {
        using var scene = new Scene(1);
        var zone = StaticBox(new Vector3(0, 1, 0), new Vector3(1, 1, 0.05f), trigger: true);
        var probe = zone.SceneObject.AddComponent<PhysicsProbe>();
        var ball = Ball(new Vector3(0, 1, -2), gravity: false);
        ball.IsKinematic = true;
        // Twelve moves of 0.5 carry the ball from z = -2 to 4, so it both enters and leaves the
        // zone around z = 0.
        for (var i = 0; i < 12; i++)
        {
            ball.MovePosition(ball.Position + new Vector3(0, 0, 0.5f));
            Steps(scene, 1);
        }
        Assert.Equal(1, probe.TriggerEnters);
        Assert.Equal(1, probe.TriggerExits);
    }

    [Fact]
    public void TeleportedBallDoesNotSweepThroughTriggersOnTheWay()
    {
        using var scene = new Scene(1);
        var zone = StaticBox(new Vector3(0, 0, 0), new Vector3(2, 2, 0.1f), trigger: true);
        var probe = zone.SceneObject.AddComponent<PhysicsProbe>();
        var ball = Ball(new Vector3(0, 0, -5), gravity: false);
        // These steps settle the ball at its starting place, so there is an earlier pose from
        // which a sweep could wrongly start.
        Steps(scene, 2);
        // The straight line from -5 to 5 crosses the zone, so a jump treated as movement would
        // count an enter.
        ball.Position = new Vector3(0, 0, 5);
        Steps(scene, 2);
        Assert.Equal(0, probe.TriggerEnters);
    }
}
