/*
 * Checks what hazards do to a ball's velocity: fans built in the test, and authored fans and
 * bouncers spawned by name. Each test kicks a ball down the lane through z = 0, where the hazard
 * stands, and steps the stage until a probe has recorded the ball or a set time has passed. Probes
 * share the hazard's object, so the order in which components are added decides whether a probe
 * reads the velocity before or after the hazard has changed it.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Hazards;

public sealed class WindAndBounceTests : IDisposable
{
    private readonly HazardStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The three points differ only in z (-8, 0, 8), so the ball's line crosses the origin at the
    /// given height and side offset.
    /// </summary>
    private BallMove KickAlongLane(float height, float x = 0f) =>
        _stage.Kick(_stage.Player(), new Vector3(x, height, -8), new Vector3(x, height, 0), new Vector3(x, height, 8));

    // A wind zone across the lane with probes before and after the fan, so the test sees the velocity the fan saw.
    private (VelocityProbe before, ElectricFan fan, VelocityProbe after) Fan(float decrease, float speed, Vector3? marker)
    {
        // Everything is put on a template first and then instantiated, so the fan starts with its
        // speed, share and marker already set.
        var template = SceneObject.CreateTemplate("Fan");
        var zone = template.AddComponent<BoxCollider>();
        zone.Size = new Vector3(3, 3, 1);
        zone.Center = new Vector3(0, 1, 0);
        zone.IsTrigger = true;
        template.AddComponent<VelocityProbe>();
        var fan = template.AddComponent<ElectricFan>();
        fan.BallSpeedDecrease = decrease;
        fan.Speed = speed;
        if (marker is { } m)
        {
            // The marker is a child, so its local position is the direction from the fan. Its
            // length must not matter: (3, 0, 0) has to give the unit direction (1, 0, 0).
            var dir = SceneObject.Create("Direction", template.Transform);
            dir.Transform.LocalPosition = m;
            fan.DirectionObj = dir.Transform;
        }
        template.AddComponent<VelocityProbe>();
        var obj = SceneObject.Instantiate(template);
        // The probes are told apart by the order they were added: index 0 was added before the
        // fan, index 1 after it.
        var probes = obj.GetComponents<VelocityProbe>();
        return (probes[0], obj.GetComponent<ElectricFan>()!, probes[1]);
    }

    public static TheoryData<float, float, Vector3?, Vector3> FanCases() => new()
    {
        { 0.5f, 1.2f, new Vector3(3, 0, 0), new Vector3(1, 0, 0) },      // the defaults: half the speed, a small push right
        { 0.6f, 10f, new Vector3(-1, 0, 0), new Vector3(-1, 0, 0) },     // the authored fans
        { 1f, 4f, new Vector3(0, 2, 2), Vector3.Normalize(new Vector3(0, 1, 1)) },
        { 0.5f, 4f, null, new Vector3(0, 0, 1) },                        // no marker: along the fan's forward, never NaN
    };

    [Theory]
    [MemberData(nameof(FanCases))]
    public void A_fan_keeps_its_share_of_the_balls_velocity_and_adds_its_push_along_the_unit_direction(
        float decrease, float speed, Vector3? marker, Vector3 unit)
    {
        var (before, fan, after) = Fan(decrease, speed, marker);
        var ball = KickAlongLane(1f);
        Assert.True(_stage.RunUntil(() => after.Seen.Count > 0, 1f), "the ball never met the wind");
        Assert.Equal(BallMove.FBstate.SelfMove, ball.moveState);
        // The decrease is the share that is kept, not the share lost: with 0.5 and 1.2 to the
        // right, a velocity v becomes 0.5 v + (1.2, 0, 0).
        var expected = before.Seen[0] * decrease + unit * speed;
        Assert.True(Vector3.Distance(expected, after.Seen[0]) < 1e-3f, $"expected {expected}, got {after.Seen[0]}");
        Assert.Equal(unit, fan.UnitDirection);
    }

    /// <summary>
    /// The side is the sign of the expected drift. For FanToLeft it is -1, so X * -1 &gt; 1.5 asks
    /// for X below -1.5, and FanToRight needs X above 1.5.
    /// </summary>
    [Theory]
    [InlineData("FanToLeft", 2f, -1f)]
    [InlineData("FanToRight", -2f, 1f)]
    public void An_authored_fan_blows_a_passing_ball_across_the_lane(string name, float x, float side)
    {
        _stage.Spawn(name, new Vector3(x, 0, 0));
        var ball = KickAlongLane(1f);
        _stage.Run(0.6f);
        Assert.True(ball.rigidBody!.Position.X * side > 1.5f, $"{name} left the ball at {ball.rigidBody.Position}");
    }

    [Theory]
    [InlineData("Springboard", 0.3f, 13.5f)]
    [InlineData("KickerToLeft", 0.55f, 15f)]
    [InlineData("KickerToRight", 0.55f, 15f)]
    public void A_bouncer_throws_a_ball_hitting_it_along_its_direction_at_30_times_its_bounce(string name, float height, float speed)
    {
        var bouncer = _stage.Spawn(name, Vector3.Zero).GetComponentInChildren<BounceForceObj>()!;
        // Added after the bouncer's own component on the same object, so it records the velocity
        // the bouncer has already set.
        var probe = bouncer.SceneObject.AddComponent<VelocityProbe>();
        var ball = KickAlongLane(height);
        Assert.True(_stage.RunUntil(() => probe.Seen.Count > 0, 1f), "the ball never hit " + name);
        // Ties the authored bounce to the case's speed: 13.5 needs a bounce of 0.45 and 15 needs
        // 0.5.
        Assert.Equal(30f * bouncer.Bounce, speed, 3);
        Assert.True(Vector3.Distance(bouncer.UnitDirection * speed, probe.Seen[0]) < 1e-3f,
            $"expected {bouncer.UnitDirection * speed}, got {probe.Seen[0]}");
        Assert.Equal(BallMove.FBstate.SelfMove, ball.moveState);
    }
}
