using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Players;

public class ShotTimingTests
{
    // The human may shoot, and each computer player has kicked at least once.
    private static void UntilEveryoneHasKicked(PlayWorld w)
    {
        w.Until(() => w.Human.CanShoot);
        w.Until(() => PlayerManager.Instance!.AIList.TrueForAll(ai => ai.Player.ShotCount > 0));
    }

    private const double Frame = PlayWorld.Frame + 1e-6;

    [Fact]
    public void The_kick_comes_four_tenths_of_a_second_after_the_press()
    {
        using var w = new PlayWorld();
        w.Until(() => w.Human.CanShoot);
        w.Human.ShootBall(w.MissPath());
        Assert.True(w.Human.IsWaitingShoot);
        var t = w.Until(() => w.FlyingBall() != null);
        Assert.InRange(t, PlayerController.KickDelay, PlayerController.KickDelay + Frame);
    }

    [Fact]
    public void A_players_first_press_in_a_level_allocates_nothing()
    {
        using var w = new PlayWorld();
        // The computer players' kicks warm the tweens and timers a press uses.
        UntilEveryoneHasKicked(w);
        var path = w.MissPath();
        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Human.ShootBall(path);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(w.Human.IsWaitingShoot);
    }

    [Fact]
    public void Every_ball_of_a_players_pool_comes_out_the_first_time_with_its_physics_shapes_built_at_load()
    {
        using var w = new PlayWorld();
        UntilEveryoneHasKicked(w);
        w.Tick();
        var balls = w.Human.Ball!;
        // Laid one after another, each takes the next ball of the pool: the balls that were never out yet.
        for (var i = 0; i < 3; i++) balls.SpawnBall();
        Assert.True(balls.LiveBallCount >= 3);
        // The step's sync joins the new bodies to the world: with their shapes built at load it makes nothing.
        Assert.Equal(0, AllocationProbe.BytesCharged(() => w.Tick(), "> sync"));
    }

    [Fact]
    public void Every_players_balls_out_at_once_join_the_physics_without_making_bodies_in_play()
    {
        using var w = new PlayWorld();
        UntilEveryoneHasKicked(w);
        w.Tick();
        // More balls out together than the level ever had: three more of each player's pool in the same frame.
        foreach (var ai in PlayerManager.Instance!.AIList)
            for (var i = 0; i < 3; i++) ai.Player.Ball!.SpawnBall();
        for (var i = 0; i < 3; i++) w.Human.Ball!.SpawnBall();
        // Joining the world (enabling, then the step's sync) takes parked Jitter2 bodies: nothing is made.
        Assert.Equal(0, AllocationProbe.BytesCharged(() => w.Tick(), "> sync", "Rigidbody.OnEnable"));
    }

    [Fact]
    public void The_last_ball_of_a_players_pool_comes_out_the_first_time_with_its_flight_buffers_made_at_load()
    {
        using var w = new PlayWorld();
        UntilEveryoneHasKicked(w);
        w.Tick();
        var balls = w.Human.Ball!;
        // The ready ball and three more: one ball of the pool has never been out.
        for (var i = 0; i < 3; i++) balls.SpawnBall();
        Assert.Equal(4, balls.LiveBallCount);
        w.Tick();
        var before = GC.GetAllocatedBytesForCurrentThread();
        balls.SpawnBall();
        var laid = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(5, balls.LiveBallCount);
        Assert.Equal(0, laid);
    }

    [Fact]
    public void A_second_press_during_the_run_up_is_ignored()
    {
        using var w = new PlayWorld();
        w.Until(() => w.Human.CanShoot);
        w.Human.ShootBall(w.MissPath());
        w.Seconds(0.2f);
        w.Human.ShootBall(w.MissPath());
        w.Seconds(1.2f);
        Assert.Equal(1, w.Human.ShotCount);
    }

    [Fact]
    public void A_new_ball_lies_ready_a_second_and_a_half_after_the_kick()
    {
        using var w = new PlayWorld();
        w.Until(() => w.Human.CanShoot);
        w.Human.ShootBall(w.MissPath());
        w.Until(() => w.FlyingBall() != null);
        Assert.False(w.Human.Ball!.BallIsReady);
        var t = w.Until(() => w.Human.Ball!.BallIsReady);
        Assert.InRange(t, BallController.BallCD - Frame, BallController.BallCD + 2 * Frame);
    }

    [Fact]
    public void A_kicked_ball_lives_three_seconds()
    {
        using var w = new PlayWorld();
        w.Until(() => w.Human.CanShoot);
        w.Human.ShootBall(w.MissPath());
        w.Until(() => w.FlyingBall() != null);
        var ball = w.FlyingBall()!;
        var t = w.Until(() => ball.moveState == BallMove.FBstate.Waiting);
        Assert.InRange(t, BallMove.LifeTime - 2 * Frame, BallMove.LifeTime + 2 * Frame);
        Assert.DoesNotContain(ball, w.Human.Ball!.CurBalls);
    }
}
