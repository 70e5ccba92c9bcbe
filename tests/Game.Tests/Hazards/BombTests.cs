/*
 * Checks what a bomb's explosion does to other bombs, to balls and to the level objects around it.
 * Each test places objects on a HazardStage, sets a bomb off directly or with a kicked ball, and
 * usually runs the stage on to see the effects. Explosions arrive through the static Bomb.Exploded
 * event, and Record stores each with the stage time, so order, number and delay can be checked.
 * xUnit makes a new instance for each test, so the constructor and Dispose bracket every one.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Animation;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Hazards;

public sealed class BombTests : IDisposable
{
    private readonly HazardStage _stage = new();
    private readonly List<(Bomb bomb, double at)> _booms = new();

    public BombTests() => Bomb.Exploded += Record;

    public void Dispose()
    {
        // The event is static and would keep this instance alive, so later tests' explosions would
        // still reach Record. Unsubscribing comes first so that nothing is recorded while the
        // stage is torn down.
        Bomb.Exploded -= Record;
        _stage.Dispose();
    }

    private void Record(Bomb bomb) => _booms.Add((bomb, _stage.Now));

    private Bomb PlaceBomb(Vector3 at) => _stage.Spawn("Bomb", at).GetComponent<Bomb>()!;

    [Fact]
    public void A_blast_sets_off_a_bomb_in_reach_0_2_seconds_later_once_and_never_itself_again()
    {
        var first = PlaceBomb(new Vector3(0, 0, 0));
        var twin = PlaceBomb(new Vector3(0, 0, 1.5f));
        var second = PlaceBomb(new Vector3(2, 0, 0));
        var far = PlaceBomb(new Vector3(20, 0, 0));
        // Guards the layout: the bomb 2 units away must be in reach and the one at 20 out of it,
        // or the checks below would mean nothing if the radius changed.
        Assert.True(second.Radius > 2f && far.Radius < 20f);

        first.TriggerBoom();
        twin.TriggerBoom(); // a second blast reaching the same bomb in the same frame schedules nothing more
        var start = _stage.Now;
        _stage.Run(2f);

        // Exact equality also proves that each went off once, although the blast of the second
        // bomb reaches back to the first two.
        Assert.Equal(new[] { first, twin, second }, _booms.Select(b => b.bomb));
        // The delay can only be noticed on a frame, so the explosion may come up to one frame
        // late; 1e-6 absorbs rounding.
        Assert.InRange(_booms[2].at - start, Bomb.ChainDelay - 1e-6, Bomb.ChainDelay + HazardStage.Frame + 1e-6);
        Assert.False(far.DidBoom);
        Assert.False(first.BombObj!.ActiveSelf);
        Assert.True(far.BombObj!.ActiveSelf);
    }

    [Fact]
    public void A_ball_hitting_a_bomb_sets_it_off_and_the_spent_bomb_no_longer_stops_balls()
    {
        var bomb = PlaceBomb(new Vector3(0, 0, 0));
        var balls = _stage.Player();
        var ball = _stage.Kick(balls, new Vector3(0, 0.55f, -8), new Vector3(0, 0.55f, -4), new Vector3(0, 0.55f, 4));
        Assert.True(_stage.RunUntil(() => bomb.DidBoom, 1f), "the ball's hit did not set the bomb off");
        Assert.Single(_booms);
        Assert.All(bomb.SceneObject.GetComponents<Collider>(), c => Assert.False(c.Enabled));
        // A ball not in the waiting state has not been taken back, so the hit did not end its
        // flight.
        Assert.NotEqual(BallMove.FBstate.Waiting, ball.moveState);
    }

    [Fact]
    public void A_blast_throws_flying_balls_and_leaves_a_ball_lying_ready_untouched()
    {
        var waitingBalls = _stage.Player(Const.PlayerID.AI_1);
        waitingBalls.SpawnBall();
        var waiting = waitingBalls.CurrentBall!;
        var spot = waiting.Transform.Position;
        // Taking away spot.Y puts the bomb at height 0, with the waiting ball 1.5 units to its
        // side and well within reach.
        var bomb = PlaceBomb(spot + new Vector3(1.5f, -spot.Y, 0));

        // A ball flying past the bomb, a unit beside it, without touching it.
        var flying = _stage.Kick(_stage.Player(Const.PlayerID.AI_2),
            bomb.Transform.Position + new Vector3(1.2f, 0.6f, -9), bomb.Transform.Position + new Vector3(1.2f, 0.6f, 0),
            bomb.Transform.Position + new Vector3(1.2f, 0.6f, 9));
        // Stops the ball about half a unit short of the bomb along Z and 1.2 to its side, so it is
        // in reach while still in flight.
        Assert.True(_stage.RunUntil(() => flying.Transform.Position.Z > bomb.Transform.Position.Z - 0.5f, 1f));
        var before = flying.rigidBody!.Velocity;
        bomb.TriggerBoom();

        Assert.Equal(BallMove.FBstate.SelfMove, flying.moveState);
        // No frame runs between the two readings, so the difference comes from the blast alone,
        // without gravity or drag.
        var kick = flying.rigidBody.Velocity - before;
        Assert.True(kick.Length() > 1f, $"the flying ball was not thrown ({kick})");
        // The ball is on the +X side and above the bomb, so a push away from it has positive X and
        // Y.
        Assert.True(kick.X > 0f && kick.Y > 0f, $"thrown away from the bomb and upwards: {kick}");

        _stage.Run(1f);
        Assert.Equal(BallMove.FBstate.Waiting, waiting.moveState);
        Assert.Equal(spot, waiting.Transform.Position);
        Assert.Equal(Vector3.Zero, waiting.rigidBody!.Velocity);
    }

    [Fact]
    public void A_blast_reaches_every_kind_of_level_object_within_its_radius_and_nothing_beyond()
    {
        var bomb = PlaceBomb(Vector3.Zero);
        var slider = _stage.Spawn("Slider", new Vector3(-1.5f, 0, 1)).GetComponentInChildren<CollisionTween>()!;
        var wall = _stage.Spawn("DummyWall", new Vector3(0, 0, 2.5f)).GetComponent<CollisionEffect>()!;
        var bumper = _stage.Spawn("Bumper", new Vector3(2, 0, 0)).GetComponent<CollisionAnim>()!;
        var cone = _stage.Spawn("Cone", new Vector3(0, 0, -1.5f)).GetComponent<Rigidbody>()!;
        var farCone = _stage.Spawn("Cone", new Vector3(0, 0, -8f)).GetComponent<Rigidbody>()!;
        var flag = TriggerFlag(new Vector3(-2, 0, -1));
        var crates = _stage.Spawn("Crates", new Vector3(1.5f, 0, -1.5f)).GetComponentsInChildren<Rigidbody>();
        // Lets the loose bodies settle first, so that movement measured later comes from the blast
        // and not from landing.
        _stage.Run(0.5f);
        var farConeAt = farCone.Transform.Position;

        bomb.TriggerBoom();
        // Kept short so that speeds have not died down and the flag's one-second clip is still
        // playing when its state is read.
        _stage.Run(0.1f);

        Assert.True(slider.KnockedLoose);
        Assert.True(slider.Rigid!.IsDynamic);
        Assert.True(wall.Effect!.ActiveSelf);
        Assert.Equal(Const.AnimStateName.CollisionAnim, bumper.animator!.CurrentStateName);
        Assert.Equal(Const.AnimStateName.TriggerAnim, flag.animator!.CurrentStateName);
        Assert.True(cone.Velocity.Length() > 1f, "the cone by the bomb stood still");
        Assert.All(crates, c => Assert.True(c.Velocity.Length() > 0.5f, c.Name + " stood still"));
        Assert.True(Vector3.Distance(farConeAt, farCone.Transform.Position) < 1e-3f, "the far cone moved");
    }

    /// <summary>
    /// Builds a flag by hand with a resting and a triggered state. The state names must be the
    /// shared constants, since the check compares the current state with them.
    /// </summary>
    private TriggerAnim TriggerFlag(Vector3 at)
    {
        var obj = new SceneObject("Flag");
        obj.Transform.Position = at;
        var c = new AnimatorController("flag");
        c.DefaultState = c.AddState(Const.AnimStateName.LvObjDefault, new AnimationClip("rest", 1f, loop: true));
        c.AddState(Const.AnimStateName.TriggerAnim, new AnimationClip("wave", 1f));
        var animator = obj.AddComponent<Animator>();
        animator.Controller = c;
        var trigger = obj.AddComponent<TriggerAnim>();
        trigger.animator = animator;
        // The flag is not made through Spawn, so it is added to the layout's objects here.
        _stage.Level.LvRoot!.LvObjs.Add(obj);
        return trigger;
    }

    [Fact]
    public void A_bomb_cleared_with_its_layout_drops_its_pending_chain_explosion()
    {
        var first = PlaceBomb(Vector3.Zero);
        var second = PlaceBomb(new Vector3(2, 0, 0));
        first.TriggerBoom();
        // Clears the layout before any frame runs, while the second bomb's explosion is still
        // pending. The half second after it is longer than the chain delay, so an explosion that
        // survived would be recorded.
        _stage.Level.LvRoot!.DestroyObjs();
        _stage.Run(0.5f);
        Assert.Single(_booms);
        Assert.False(second.DidBoom);
    }
}
