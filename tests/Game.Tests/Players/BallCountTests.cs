using CurveStrike.Core;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Players;

public class BallCountTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Zero_and_minus_one_mean_unlimited_balls(int count)
    {
        using var w = new PlayWorld();
        w.Human.SetMaxBallCount(count);
        Assert.True(w.Human.UnlimitBallCount);
        for (var shot = 0; shot < 3; shot++)
        {
            w.Until(() => w.Human.CanShoot);
            w.Human.ShootBall(w.MissPath());
            w.Seconds(0.5f);
        }
        w.Seconds(3.5f);
        Assert.Equal(3, w.Human.ShotCount);
        Assert.True(w.Human.HasBallCount);
        Assert.True(FlowGameIsPlaying());
        Assert.Empty(w.Results);
    }

    [Fact]
    public void The_last_ball_missing_loses_the_level_when_it_ends()
    {
        using var w = new PlayWorld();
        w.Human.SetMaxBallCount(1);
        w.Until(() => w.Human.CanShoot);
        w.Human.ShootBall(w.MissPath());
        w.Until(() => w.FlyingBall() != null);
        Assert.Equal(0, w.Human.CurBallCount);
        // Still in play while the ball flies; the loss comes when it ends, three seconds after the kick.
        w.Seconds(2.5f);
        Assert.True(FlowGameIsPlaying());
        w.Seconds(1f);
        Assert.Equal([(false, Const.NoBallWinID)], w.Results);
        Assert.Equal(ELevelState.Fail, LevelManager.Instance!.LevelState);
    }

    [Fact]
    public void The_last_ball_scoring_lets_the_player_go_on_with_one_ball()
    {
        using var w = new PlayWorld();
        w.Human.SetMaxBallCount(1);
        w.Until(() => w.Human.CanShoot);
        w.Human.ShootBall(w.MissPath());
        w.Until(() => w.FlyingBall() != null);
        // The ball enters the human's current goal.
        w.Human.Ball!.IntoGate(0, false);
        w.Seconds(4f);
        Assert.True(FlowGameIsPlaying());
        Assert.Equal(1, w.Human.CurGate);
        Assert.Equal(1, w.Human.CurBallCount);
        Assert.True(w.Human.Ball.BallIsReady);
        Assert.Empty(w.Results);
    }

    [Fact]
    public void An_earlier_balls_goal_gives_the_last_ball_a_second_chance()
    {
        // Two balls: both kicked, then the first one scores. The count comes back to one, so the second
        // ball missing is not the end; judging "last ball" at the kick would have ended the level here.
        using var w = new PlayWorld();
        w.Human.SetMaxBallCount(2);
        w.Until(() => w.Human.CanShoot);
        w.Human.ShootBall(w.MissPath());
        w.Until(() => w.FlyingBall() != null);
        w.Until(() => w.Human.CanShoot);
        w.Human.ShootBall(w.MissPath());
        w.Until(() => w.Human.CurBallCount == 0);
        w.Human.Ball!.IntoGate(0, false);
        w.Seconds(5f);
        Assert.True(FlowGameIsPlaying());
        Assert.Equal(1, w.Human.CurBallCount);
        Assert.Empty(w.Results);
    }

    [Fact]
    public void A_kick_the_ball_refuses_costs_no_ball()
    {
        using var w = new PlayWorld();
        w.Human.SetMaxBallCount(3);
        w.Until(() => w.Human.CanShoot);
        w.Human.ShootBall(w.MissPath());
        // Something kicks the ready ball first; the timed kick then finds no ball and must not count one.
        w.Human.DelayShootBall();
        Assert.Equal(2, w.Human.CurBallCount);
        w.Seconds(0.6f);
        Assert.Equal(2, w.Human.CurBallCount);
        Assert.Equal(1, w.Human.ShotCount);
    }

    private static bool FlowGameIsPlaying() => CurveStrike.Core.Game.Instance.IsPlaying;
}
