/*
 * Plays the fire ball skill in a running PlayWorld and checks the ball's state, its aura and the
 * objects it knocks. Tests first wait until the human player can shoot, so that a ready ball
 * exists, then start the skill through SkillManager and either shoot or step the skill's clock
 * directly. CountingTarget walls count knocks, and Auras reads how many effects are out of the
 * shared pool, which shows whether each one was given back. The allocation test leaves the skill
 * aside and fills the ball's own set of knocked objects.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Players;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Skills;

public class FireBallTests
{
    /// <summary>A level object that counts the fire balls passing through it.</summary>
    public sealed class CountingTarget : LevelObjBase_HitByFireBall
    {
        public int Hits;
        public Vector3 LastVelocity;
        /// <summary>
        /// Keeps only the count and the latest velocity; position and mass do not matter to these
        /// tests.
        /// </summary>
        public override void HitByForce(Vector3 position, Vector3 vel, float mass)
        {
            Hits++;
            LastVelocity = vel;
        }
    }

    /// <summary>
    /// Builds a wall 3 wide, 2 high and 0.3 deep on the level objects' layer. The body is
    /// kinematic, so a collision cannot push it out of the second shot's path.
    /// </summary>
    private static CountingTarget Wall(Vector3 at)
    {
        var o = new SceneObject("Wall") { Layer = Layers.NameToLayer(Const.LayerName.LevelObj), Tag = Const.Tags.LevelObstacle };
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(3, 2, 0.3f);
        o.AddComponent<Rigidbody>().IsKinematic = true;
        return o.AddComponent<CountingTarget>();
    }

    /// <summary>
    /// Counts everything spawned from the pool, not just one ball's aura, so an effect left behind
    /// by an earlier ball would show as well.
    /// </summary>
    private static int Auras() => LevelPool.Instance.SkillEffectPool!.SpawnedCount;

    [Fact]
    public void The_ready_ball_burns_with_one_aura_while_the_effect_runs_and_is_ordinary_again_after_it()
    {
        using var w = new PlayWorld();
        w.Until(() => w.Human.CanShoot);
        var fire = SkillManager.Instance!.FireBall;
        var ball = w.Human.Ball!.CurrentBall!;
        Assert.Equal(EBallState.Normal, ball.skillState);
        Assert.True(fire.Begin());
        // Begin changes the ball that is already lying ready, without waiting for the next one or
        // for a frame.
        Assert.Equal(EBallState.Unstoppable, ball.skillState);
        Assert.Equal(Const.LayerName.Ball_Unstop, Layers.LayerToName(ball.SceneObject.Layer));
        Assert.Same(ball.Transform, ball.skillEffect!.Transform.Parent);
        // The effect starting again over a burning ball (the tutorial's second start) takes no second aura.
        w.Human.Ball.SetFireSkill();
        Assert.Equal(1, Auras());

        while (fire.IsEffecting) fire.TimeUpdate(playing: true);
        // The loop above advances only the skill's clock, so the same ball is still lying ready
        // when the effect runs out. State, aura and layer must all return together, or the ball
        // would keep colliding as a fire ball.
        Assert.Equal(EBallState.Normal, ball.skillState);
        Assert.Null(ball.skillEffect);
        Assert.Equal(0, Auras());
        Assert.Equal(Const.LayerName.Ball, Layers.LayerToName(ball.SceneObject.Layer));
    }

    [Fact]
    public void A_balls_first_knocks_as_a_fire_ball_allocate_nothing()
    {
        using var w = new PlayWorld();
        w.Until(() => w.Human.CanShoot);
        var ball = w.Human.Ball!.CurrentBall!;
        var knocked = new Transform[BallMove.MaxUnstopHits];
        for (var i = 0; i < knocked.Length; i++) knocked[i] = new SceneObject("Knocked" + i).Transform;
        // The set's code and the transforms' comparer are made at their first use in the process.
        _ = new HashSet<Transform>(1) { knocked[0] };
        // The counter belongs to this thread, so tests running in parallel do not disturb it. The
        // transforms and their array were made earlier, which leaves only the Add calls to be
        // measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var t in knocked) ball.unstopHitOjbs.Add(t);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // A set that had to grow would allocate, so zero means room for MaxUnstopHits objects was
        // there before the first knock.
        Assert.Equal(0, bytes);
        Assert.Equal(knocked.Length, ball.unstopHitOjbs.Count);
        ball.Clear();
        Assert.Empty(ball.unstopHitOjbs);
    }

    [Fact]
    public void A_fire_ball_passes_through_level_objects_and_knocks_each_once_an_ordinary_ball_knocks_none()
    {
        using var w = new PlayWorld();
        w.Until(() => w.Human.CanShoot);
        var start = w.Human.BallPos;
        var near = Wall(start + new Vector3(0, 1, 5));
        var far = Wall(start + new Vector3(0, 1, 9));
        // A level path one unit up that ends at 14, beyond the walls at 5 and 9, so a ball
        // following it meets both.
        List<Vector3> Straight() => [start + new Vector3(0, 1, 0), start + new Vector3(0, 1, 7), start + new Vector3(0, 1, 14)];

        Assert.True(SkillManager.Instance!.FireBall.Begin());
        w.Human.ShootBall(Straight());
        var ball = w.Until(() => w.FlyingBall() != null) >= 0 ? w.FlyingBall()! : null!;
        w.Seconds(0.6f);
        // One knock each, although the ball may touch a wall in more than one step while passing
        // through it.
        Assert.Equal((1, 1), (near.Hits, far.Hits));
        Assert.True(ball.Transform.Position.Z > far.Transform.Position.Z, "the fire ball stopped at a wall");
        Assert.True(near.LastVelocity.Z > 0);
        w.Seconds(3f);
        // The ended ball gave its aura back; only a ball laid ready while the effect still runs wears one.
        var readyBurns = w.Human.Ball!.BallIsReady && w.Human.Ball.CurrentBall!.skillState == EBallState.Unstoppable;
        // The count depends on timing: after three seconds a new ball may already be ready, and it
        // burns only if the effect is still running.
        Assert.Equal(readyBurns ? 1 : 0, Auras());

        // The effect is over: the next ball is an ordinary one and bounces off the near wall untouched by knocks.
        while (SkillManager.Instance.FireBall.IsEffecting) SkillManager.Instance.FireBall.TimeUpdate(playing: true);
        w.Until(() => w.Human.CanShoot);
        w.Human.ShootBall(Straight());
        w.Seconds(0.8f);
        // The counts carry over from the first shot, so unchanged totals mean the ordinary ball
        // added no knocks.
        Assert.Equal((1, 1), (near.Hits, far.Hits));
    }
}
