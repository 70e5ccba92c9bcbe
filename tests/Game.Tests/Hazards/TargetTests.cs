/*
 * Tests how figures (HumanoidObj) and stacks (CombinationObj) stand kinematic until something
 * fells them, and how they move afterwards. Some tests kick real balls along a path through the
 * stage and wait for the fall; others call HitByForce or BeBoom directly, so that the resulting
 * velocity can be compared with a computed one before any physics step changes it. The static
 * KnockedDown event feeds a list for the length of each test, which lets a test count falls and
 * not just see that one happened.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Hazards;

public sealed class TargetTests : IDisposable
{
    private readonly HazardStage _stage = new();
    private readonly List<HumanoidObj> _fallen = new();

    public TargetTests() => HumanoidObj.KnockedDown += _fallen.Add;

    public void Dispose()
    {
        // The event is static and would keep this instance alive and listening. A delegate made
        // again from the same list and method equals the one added, so this removes it.
        HumanoidObj.KnockedDown -= _fallen.Add;
        _stage.Dispose();
    }

    /// <summary>
    /// A level, straight path along z from -8 to 8. The height chooses which part is struck, and x
    /// shifts the whole path sideways.
    /// </summary>
    private BallMove KickAt(float height, BallController? balls = null, float x = 0f) =>
        _stage.Kick(balls ?? _stage.Player(), new Vector3(x, height, -8), new Vector3(x, height, 0), new Vector3(x, height, 8));

    [Fact]
    public void A_ball_knocks_a_figure_down_once_even_when_a_second_ball_follows()
    {
        var figure = _stage.Spawn("Defender", Vector3.Zero).GetComponent<HumanoidObj>()!;
        _stage.Run(0.2f);
        Assert.All(figure.BodyParts, p => Assert.True(p.rigidBody!.IsKinematic));
        // Two lanes bring two controllers. A single one kicks only once every 1.5 s, so the second
        // ball could not follow closely behind the first.
        var first = _stage.Player(Const.PlayerID.AI_1);
        var second = _stage.Player(Const.PlayerID.AI_2);
        KickAt(1.15f, first);
        KickAt(1.3f, second, 0.1f);
        // The probes go on before either ball has arrived, since a contact is reported only when
        // it begins.
        var touches = figure.BodyParts.Select(p => p.SceneObject.AddComponent<TouchProbe>()).ToList();
        Assert.True(_stage.RunUntil(() => figure.IsKnockedDown, 1f), "the ball did not knock the figure down");
        Assert.False(figure.animator!.Enabled);
        Assert.All(figure.BodyParts, p => Assert.True(p.rigidBody!.IsDynamic, p.Name + " still kinematic"));
        // The ball flies towards +z, so the spine must move that way too.
        Assert.True(figure.midSpine!.Velocity.Z > 0.5f, $"pushed the wrong way: {figure.midSpine.Velocity}");
        _stage.Run(1.5f);
        // Comparing the whole list proves both the figure and the count: a second event from the
        // following ball would make it two entries long.
        Assert.Equal(new[] { figure }, _fallen);
        // The joints took hold when the parts went limp: the head stays by the chest, nothing flew off.
        var head = figure.BodyParts.First(p => p.Name == "Head").rigidBody!;
        var chest = figure.BodyParts.First(p => p.Name == "Chest").rigidBody!;
        Assert.True(Vector3.Distance(head.Position, chest.Position) < 0.6f, "the head came off");
        Assert.All(figure.BodyParts, p => Assert.True(float.IsFinite(p.rigidBody!.Position.Length())));
        // Limp parts lie on each other without colliding: a figure never trips over itself.
        var parts = figure.BodyParts.Select(p => p.rigidBody).ToHashSet();
        Assert.All(touches, t => Assert.DoesNotContain(t.Others, o => parts.Contains(o)));
        // Without this the check above could pass on empty lists. At least one part must have
        // touched something, such as the floor, for the absence of contacts between parts to mean
        // anything.
        Assert.Contains(touches, t => t.Others.Count > 0);
    }

    private sealed class TouchProbe : Component
    {
        public readonly List<Rigidbody?> Others = new();

        protected override void OnCollisionEnter(Collision collision) => Others.Add(collision.Rigidbody);
    }

    [Fact]
    public void A_pacing_figure_knocked_down_stops_pacing()
    {
        var figure = _stage.Spawn("DefenderWalk", new Vector3(-1.2f, 0, 0)).GetComponent<HumanoidObj>()!;
        var pacing = figure.SceneObject.GetComponent<AuthoredTween>()!;
        pacing.Play();
        _stage.Run(0.8f);
        var x = figure.Transform.Position.X;
        Assert.True(x > -1f, "the figure does not pace");
        // The figure walks on towards +x while the ball is in flight, so the kick is aimed 0.6
        // ahead of where it stands now.
        KickAt(1.15f, x: x + 0.6f);
        Assert.True(_stage.RunUntil(() => figure.IsKnockedDown, 1f), "the ball did not knock the pacing figure down");
        Assert.False(pacing.IsPlaying);
        Assert.All(figure.BodyParts, p => Assert.True(p.rigidBody!.IsDynamic));
    }

    [Fact]
    public void A_fire_ball_level_figure_shrugs_off_an_ordinary_ball()
    {
        var guard = _stage.Spawn("Guard", Vector3.Zero).GetComponent<HumanoidObj>()!;
        Assert.Equal(EHitDownLevel.FireBall, guard.HitDownLevel);
        var ball = KickAt(1.15f);
        _stage.Run(0.6f);
        Assert.False(guard.IsKnockedDown);
        Assert.All(guard.BodyParts, p => Assert.True(p.rigidBody!.IsKinematic));
        Assert.Equal(BallMove.FBstate.SelfMove, ball.moveState);
    }

    [Fact]
    public void An_unstoppable_ball_passes_through_the_targets_and_fells_each_of_them_once()
    {
        var guard = _stage.Spawn("Guard", new Vector3(0, 0, -3)).GetComponent<HumanoidObj>()!;
        var bomb = _stage.Spawn("Bomb", new Vector3(0, 0, 0)).GetComponent<Bomb>()!;
        // Twelve units beside the path, this stack is the control: it must still stand when the
        // objects on the path have fallen.
        var stack = _stage.Spawn("TyreStack", new Vector3(12, 0, 3)).GetComponent<CombinationObj>()!;
        var cans = _stage.Spawn("CanPyramid", new Vector3(0, 0, 3)).GetComponent<CombinationObj>()!;
        var ball = _stage.Kick(_stage.Player(), EBallState.Unstoppable, new Vector3(0, 0.9f, -8), new Vector3(0, 0.9f, 0), new Vector3(0, 0.9f, 8));
        // The ball does not knock anything over by itself here; FireKnock finds what it overlaps
        // and calls HitByForce once for each target. It waits for the ball's life time to start,
        // so adding it after the kick is early enough.
        ball.SceneObject.AddComponent<FireKnock>();
        Assert.Equal(Layers.NameToLayer(Const.LayerName.Ball_Unstop), ball.SceneObject.Layer);
        _stage.Run(0.6f);
        Assert.True(guard.IsKnockedDown, "the guard still stands");
        Assert.True(bomb.DidBoom);
        Assert.True(cans.IsScattered);
        Assert.False(stack.IsScattered);
        Assert.Single(_fallen);
        // It went through them all on its path.
        Assert.True(ball.Transform.Position.Z > 5f, $"the fire ball was stopped at {ball.Transform.Position}");
    }

    /// <summary>
    /// Each row holds a label for failure messages, the ball's position, its velocity and its mass.
    /// The slow ball moves at 5 u/s along (-0.6, 0, 0.8) and must push as hard as the one at 20
    /// u/s, because speed gives only the direction.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> FigurePushes() => new()
    {
        // A fire ball at 20 u/s of mass 0.45 straight on: 40 x 0.45 along its motion.
        { "fire ball", new Vector3(0, 1.16f, -1), new Vector3(0, 0, 20), 0.45f },
        { "slow fire ball", new Vector3(0.3f, 1.16f, -1), new Vector3(-3, 0, 4), 0.45f },
        // A fire ball that has stopped dead pushes away from itself instead of NaN.
        { "still fire ball", new Vector3(-1, 1.16f, 0), Vector3.Zero, 0.45f },
    };

    [Theory]
    [MemberData(nameof(FigurePushes))]
    public void A_fire_ball_pushes_the_middle_spine_by_40_times_its_mass_along_its_motion(string what, Vector3 at, Vector3 vel, float mass)
    {
        var figure = _stage.Spawn("Defender", Vector3.Zero).GetComponent<HumanoidObj>()!;
        figure.animator!.Enabled = false;
        _stage.Run(0.1f);
        var spine = figure.midSpine!;
        figure.HitByForce(at, vel, mass);
        // A zero vector cannot be normalized, so for a still ball the expected direction runs from
        // the ball to the spine. No step has run since the hit, so the spine's position is still
        // the one it was hit at.
        var dir = vel == Vector3.Zero ? Vector3.Normalize(spine.Position - at) : Vector3.Normalize(vel);
        // The push is an impulse, so dividing it by the spine's own mass gives the velocity
        // expected: 18 divided by that mass for a ball of 0.45.
        var expected = dir * (HumanoidObj.PushPerMass * mass / spine.Mass);
        Assert.True(Vector3.Distance(expected, spine.Velocity) < 1e-3f, $"{what}: expected {expected}, got {spine.Velocity}");
        // A figure already down must ignore the second hit. With no step in between, gravity
        // cannot blur the comparison.
        figure.HitByForce(at, vel, mass);
        Assert.True(Vector3.Distance(expected, spine.Velocity) < 1e-3f, $"{what}: pushed twice");
    }

    [Fact]
    public void A_blast_pushes_a_figures_spine_away_from_the_bomb_by_120_and_scatters_a_stack_level_away_from_it()
    {
        var figure = _stage.Spawn("Defender", new Vector3(2, 0, 0)).GetComponent<HumanoidObj>()!;
        var stack = _stage.Spawn("TyreStack", new Vector3(-2, 0, 0)).GetComponent<CombinationObj>()!;
        figure.animator!.Enabled = false;
        _stage.Run(0.1f);
        var bomb = _stage.Spawn("Bomb", new Vector3(0, 0, 0)).GetComponent<Bomb>()!;
        var spine = figure.midSpine!;
        var spineAt = spine.Position;
        // The blast is delivered by hand, so the bomb serves only as the place to be pushed away
        // from.
        figure.BeBoom(bomb);
        var expected = Vector3.Normalize(spineAt - bomb.Transform.Position) * (HumanoidObj.PushPerMass * HumanoidObj.BlastMass / spine.Mass);
        Assert.True(Vector3.Distance(expected, spine.Velocity) < 1e-3f, $"expected {expected}, got {spine.Velocity}");

        stack.BeBoom(bomb);
        // The stack stands at x = -2 and the bomb at 0, so the push runs along -x with no upward
        // share, whatever the height of a part. Dividing by the total mass gives each part the
        // same velocity, and the stack sets off as one.
        var v = new Vector3(-1, 0, 0) * (CombinationObj.BlastMass * CombinationObj.ScatterPerMass / stack.TotalMass);
        Assert.All(stack.BodyParts, p => Assert.True(Vector3.Distance(v, p.rigidBody!.Velocity) < 1e-3f, $"{p.Name}: {p.rigidBody!.Velocity}"));
    }

    [Fact]
    public void A_ball_scatters_a_stack_once_sideways_from_the_hit()
    {
        var stack = _stage.Spawn("CanPyramid", Vector3.Zero).GetComponent<CombinationObj>()!;
        _stage.Run(0.2f);
        Assert.All(stack.BodyParts, p => Assert.True(p.rigidBody!.IsKinematic));
        KickAt(0.75f, x: -0.1f);
        Assert.True(_stage.RunUntil(() => stack.IsScattered, 1f), "the ball did not scatter the cans");
        _stage.Run(0.3f);
        Assert.All(stack.BodyParts, p => Assert.True(p.rigidBody!.IsDynamic));
        // The average is taken because single cans may bounce back while the heap as a whole moves
        // on.
        Assert.True(stack.BodyParts.Average(p => p.rigidBody!.Position.Z) > 0.05f, "the cans did not go on with the ball");
    }

    [Fact]
    public void The_layout_leaves_a_figures_parts_to_the_figure_while_the_sub_level_grows_in()
    {
        var root = _stage.Level.LvRoot!;
        root.InstantiateObj(Vector3.Zero, "Defender", 0);
        root.InstantiateObj(new Vector3(4, 0, 0), "Cone", 0);
        // The figure was placed before the cone, so it is second from the end of the list.
        var figure = root.LvObjs[^2].GetComponent<HumanoidObj>()!;
        // Only one body is listed for the two objects placed, so the figure's many parts were left
        // out. Listed parts would be released by SetRigs and the figure would collapse without a
        // hit.
        Assert.Single(root.LvRigs[0]);
        root.SetRigs(0);
        _stage.Run(0.2f);
        Assert.All(figure.BodyParts, p => Assert.True(p.rigidBody!.IsKinematic, p.Name + " was let go by the layout"));
        Assert.False(figure.IsKnockedDown);
    }
}
