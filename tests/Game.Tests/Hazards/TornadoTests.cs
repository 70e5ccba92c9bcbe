/*
 * Follows balls through a Tornado standing at the origin: caught on contact, carried round
 * kinematic, then let go with a velocity of their own. Each test kicks a ball in and waits until
 * ballRig holds its body, and most then run on to the Released event, whose handler records what
 * the ball was doing at that moment. The holding time is fixed in the constructor, before any ball
 * is kicked, so that the moment of release can be predicted.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Hazards;

public sealed class TornadoTests : IDisposable
{
    private readonly HazardStage _stage = new();
    private readonly Tornado _tornado;
    /// <summary>
    /// Time, velocity and position are stored at the release itself, because the ball has flown on
    /// by the time a test looks at them.
    /// </summary>
    private readonly List<(BallMove ball, double at, Vector3 velocity, Vector3 position)> _released = new();

    public TornadoTests()
    {
        _tornado = _stage.Spawn("Tornado", Vector3.Zero).GetComponent<Tornado>()!;
        // Equal limits leave no spread, so a ball caught under this setting is held for one
        // second.
        _tornado.RotateTimer = new Vector2(1f, 1f);
        _tornado.Released += b => _released.Add((b, _stage.Now, b.rigidBody!.Velocity, b.rigidBody.Position));
    }

    public void Dispose() => _stage.Dispose();

    // Straight at the tornado along the lane at ball height, from eight units before it.
    private BallMove KickIn(BallController balls, float x = 0f) =>
        _stage.Kick(balls, new Vector3(x, 0.6f, -8), new Vector3(x, 0.6f, 0), new Vector3(x, 0.6f, 8));

    private bool Held(BallMove ball) => _tornado.ballRig.Contains(ball.rigidBody!);

    [Fact]
    public void A_caught_ball_spins_kinematic_at_its_height_and_leaves_after_its_holding_time_along_the_tangent_at_Speed()
    {
        var ball = KickIn(_stage.Player());
        Assert.True(_stage.RunUntil(() => Held(ball), 1f), "the tornado did not catch the ball");
        var caughtAt = _stage.Now;
        var height = ball.rigidBody!.Position.Y;
        // The tornado stands at the origin, so the horizontal distance from there is the radius of
        // the circle.
        var radius = Horizontal(ball.rigidBody.Position).Length();
        _stage.Run(0.5f);
        Assert.True(ball.rigidBody.IsKinematic);
        Assert.Equal(BallMove.FBstate.SelfMove, ball.moveState);
        Assert.Equal(height, ball.rigidBody.Position.Y, 3);
        Assert.Equal(radius, Horizontal(ball.rigidBody.Position).Length(), 1);

        Assert.True(_stage.RunUntil(() => _released.Count > 0, 1f), "the ball was never let go");
        var (_, at, v, p) = _released[0];
        // The catch and the release are seen at different grains, so up to two frames over the
        // second are allowed, while leaving early is not, beyond rounding.
        Assert.InRange(at - caughtAt, 1.0 - 1e-6, 1.0 + 2 * HazardStage.Frame);
        Assert.False(ball.rigidBody.IsKinematic);
        // One and a half turns a second, in radians: 540 degrees become 3 pi, about 9.42. The
        // release speed below is this number itself, not multiplied by the radius.
        Assert.Equal(360f * 1.5f * MathF.Tau / 360f, _tornado.Speed, 4);
        Assert.Equal(_tornado.Speed, v.Length(), 3);
        // A zero dot product means the velocity stands at right angles to the radius, which makes
        // it a tangent.
        Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(Horizontal(p))), 3);
        // Clockwise seen from above (x to the right, z up the screen): at the -z side a ball moves towards -x, which
        // makes the y of (position x velocity) positive in this left-handed frame.
        Assert.True(Vector3.Cross(Horizontal(p), v).Y > 0f, $"released anticlockwise: at {p} with {v}");
    }

    [Fact]
    public void A_tornados_first_catch_makes_nothing()
    {
        var ball = KickIn(_stage.Player());
        var caught = AllocationProbe.BytesCharged(() =>
        {
            for (var i = 0; i < 120 && !Held(ball); i++)
            {
                _stage.Run(HazardStage.Frame);
                AllocationProbe.EndFrame(true);
            }
        }, "Tornado.OnTriggerEnter");
        // Had the ball missed, the loop would end after 120 frames with nothing charged, and the
        // zero below would prove nothing.
        Assert.True(Held(ball), "the tornado did not catch the ball");
        Assert.Equal(0, caught);
    }

    [Fact]
    public void Held_balls_leave_first_caught_first_out_one_per_physics_step()
    {
        var first = KickIn(_stage.Player(Const.PlayerID.AI_1), -0.4f);
        // The first ball must be caught before the timer is shortened, so that it is held for the
        // full second and the second ball for only 0.2 s.
        Assert.True(_stage.RunUntil(() => Held(first), 1f));
        // The second ball's holding time is shorter, yet it waits for the first one.
        _tornado.RotateTimer = new Vector2(0.2f, 0.2f);
        var second = KickIn(_stage.Player(Const.PlayerID.AI_2), 0.4f);
        Assert.True(_stage.RunUntil(() => Held(second), 1f));
        Assert.True(_stage.RunUntil(() => _released.Count == 2, 2f));
        Assert.Equal(new[] { first, second }, _released.Select(r => r.ball));
        // Once the first has gone, the second is long overdue, yet it may leave a physics step
        // later at the earliest.
        Assert.True(_released[1].at - _released[0].at >= Physics.FixedStep - 1e-6, "two balls left in one step");
    }

    [Fact]
    public void A_ball_recycled_while_held_leaves_the_tornado_and_flies_its_next_kick_freely()
    {
        var balls = _stage.Player();
        var ball = KickIn(balls);
        Assert.True(_stage.RunUntil(() => Held(ball), 1f));
        ball.RecycleSelf();
        // Checked without running a frame: the tornado must let go during the recycling itself, or
        // it would go on steering a ball that the pool may already have handed out.
        Assert.Empty(_tornado.ballRig);

        // The pool hands the same ball out again, kicked far from the tornado.
        var again = _stage.Kick(balls, new Vector3(10, 0.6f, -8), new Vector3(10, 0.6f, 0), new Vector3(10, 0.6f, 8));
        // The test depends on getting the very same ball back, since a different one could not
        // show a leftover hold.
        Assert.Same(ball, again);
        _stage.Run(0.3f);
        Assert.True(again.rigidBody!.Position.X > 9f, $"pulled back into the old orbit: {again.rigidBody.Position}");
        Assert.Empty(_released);
    }

    [Fact]
    public void A_held_ball_still_passes_through_triggers_on_its_circle()
    {
        var ball = KickIn(_stage.Player());
        Assert.True(_stage.RunUntil(() => Held(ball), 1f));
        var p = ball.rigidBody!.Position;
        // A small trigger a quarter turn further round the circle.
        var gate = new SceneObject("Marker");
        var r = Horizontal(p).Length();
        // The ball comes in from -z and turns clockwise, so it next crosses the -x side, at its
        // own height and radius.
        gate.Transform.Position = new Vector3(-r, p.Y, 0);
        var sphere = gate.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        sphere.IsTrigger = true;
        var probe = gate.AddComponent<VelocityProbe>();
        // Half a second is less than the holding time, so the ball is still on its circle when it
        // is checked.
        _stage.Run(0.5f);
        Assert.True(ball.rigidBody.IsKinematic);
        Assert.NotEmpty(probe.Seen);
    }

    [Fact]
    public void A_ball_released_on_the_axis_leaves_at_Speed_instead_of_NaN()
    {
        var ball = KickIn(_stage.Player());
        Assert.True(_stage.RunUntil(() => Held(ball), 1f));
        // This puts the held ball on the axis, where its offset has no direction. Normalizing that
        // zero vector would give NaN, so the release needs another direction while keeping the
        // usual speed.
        _tornado.ballRigRotateDis[0] = Vector3.Zero;
        Assert.True(_stage.RunUntil(() => _released.Count > 0, 2f));
        var v = _released[0].velocity;
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"released with {v}");
        Assert.Equal(_tornado.Speed, v.Length(), 3);
    }

    /// <summary>
    /// Drops the height, so lengths and angles are measured around the tornado's upright axis.
    /// </summary>
    private static Vector3 Horizontal(Vector3 p) => new(p.X, 0, p.Z);
}
