using System.Numerics;
using CurveStrike.Engine;
using static CurveStrike.Engine.Tests.Physics.PhysicsFixtures;

namespace CurveStrike.Engine.Tests.Physics;

/// <summary>
/// Kinematic bodies moved by their transform every frame (an animated figure's parts, a tweened sliding board, a
/// spinning arm) meet a ball like a still one: the ball is stopped and both sides hear of the contact.
/// </summary>
public class AnimatedKinematicTests
{
    private sealed class Sway : Component
    {
        public bool Turn;
        private float _t;

        protected override void Update()
        {
            _t += Time.DeltaTime;
            if (Turn) Transform.LocalRotation = MathX.Euler(0, 10f * MathF.Sin(_t * 5f), 0);
            else Transform.LocalPosition = new Vector3(0, 1f + 0.04f * MathF.Sin(_t * 5f), 0);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_ball_running_into_a_kinematic_body_moved_each_frame_is_stopped_and_reported(bool turn, bool byParent)
    {
        using var scene = new Scene(1);
        Floor();
        var holder = new SceneObject("Holder");
        holder.Transform.Position = new Vector3(0, 1, 0);
        var wall = byParent ? SceneObject.Create("Wall", holder.Transform) : holder;
        wall.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1f, 0.3f);
        wall.AddComponent<Rigidbody>().IsKinematic = true;
        var wallProbe = wall.AddComponent<PhysicsProbe>();
        holder.AddComponent<Sway>().Turn = turn;
        var ball = Ball(new Vector3(0, 1, -6), gravity: false);
        var ballProbe = ball.SceneObject.AddComponent<PhysicsProbe>();
        Steps(scene, 5);
        ball.Velocity = new Vector3(0, 0, 20);
        // Ticks of a 60 fps frame, so the transform changes between steps as an animation's does.
        for (var i = 0; i < 60; i++) scene.Tick(1f / 60f);
        Assert.True(ball.Transform.Position.Z < -0.3f, $"the ball went through, to {ball.Transform.Position}");
        Assert.Equal(1, wallProbe.CollisionEnters);
        Assert.Equal(1, ballProbe.CollisionEnters);
    }
}
