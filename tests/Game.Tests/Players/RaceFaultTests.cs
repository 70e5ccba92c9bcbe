/*
 * Checks a running level at moments where several things overlap: a revive while a ball lies
 * ready, the first race in which computer players hold back, and aiming by keyboard. Each test
 * starts PlayWorld, waits until the human may shoot where it matters, and confirms kicks through
 * ShotCount, which rises only after the run-up.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;
using FlowGame = CurveStrike.Core.Game;

namespace CurveStrike.Game.Tests.Players;

public class RaceFaultTests
{
    [Fact]
    public void After_a_revive_the_ball_left_lying_ready_is_gone_and_the_human_plays_on_with_one_ball()
    {
        using var w = new PlayWorld();
        var god = w.Human;
        w.Until(() => god.CanShoot);
        Assert.True(god.Ball!.BallIsReady);
        var leftBehind = god.Ball.CurrentBall!;
        // A computer player wins while the human's ball lies ready.
        LevelManager.Instance!.ChangeState(ELevelState.Fail);
        FlowGame.Instance.GameOver(false, 0, ELevelFailedReason.AIWin);
        w.Seconds(0.5f);
        // The loss must clear the ready ball, or the revive would lay a second one beside it.
        Assert.Equal(0, god.Ball.LiveBallCount);
        FlowGame.Instance.Revive();
        w.Tick(2);
        Assert.Equal(1, god.Ball.LiveBallCount);
        Assert.True(god.Ball.BallIsReady);
        // The pool may hand the same ball out again; if it does not, the old one must be inactive.
        Assert.True(leftBehind == god.Ball.CurrentBall || !leftBehind.SceneObject.ActiveInHierarchy);
        // The one ball can be kicked.
        w.Until(() => god.CanShoot);
        god.ShootBall(w.MissPath());
        w.Until(() => god.ShotCount == 1, 3f);
    }

    [Fact]
    public void In_the_first_race_the_computer_players_wait_for_the_humans_first_kick()
    {
        using var w = new PlayWorld();
        FlowGame.Instance.IsFirstRace = true;
        var god = w.Human;
        // Far longer than computer players normally wait, so zero shots means they are being held
        // back.
        w.Seconds(12f);
        foreach (var ai in PlayerManager.Instance!.AIpcList) Assert.Equal(0, ai.ShotCount);
        w.Until(() => god.CanShoot);
        god.ShootBall(w.MissPath());
        w.Until(() => god.ShotCount == 1, 3f);
        w.Seconds(8f);
        // Summed over the computer players, because a kick from either one is enough.
        var shots = 0;
        foreach (var ai in PlayerManager.Instance.AIpcList) shots += ai.ShotCount;
        Assert.True(shots > 0, "the computer players never shot after the human's first kick");
    }

    [Fact]
    public void Holding_space_aims_left_and_right_bend_in_steps_and_letting_go_shoots()
    {
        using var w = new PlayWorld();
        var god = w.Human;
        var input = PlayerManager.Instance!.SelfInput!;
        w.Until(() => god.CanShoot);
        w.Input.Down(Key.Space);
        w.Tick();
        Assert.True(input.IsKeyAiming);
        Assert.True(input.Curve!.VisibleDots > 0);
        w.Input.Tap(Key.Right);
        w.Tick(2);
        w.Input.Tap(Key.Right);
        w.Tick(2);
        w.Input.Tap(Key.Left);
        w.Tick(2);
        // Two steps right and one left leave one step to the right.
        Assert.Equal(PlayerInput.KeyStep, input.KeyAim, 3);
        // Held, the key repeats.
        w.Input.Down(Key.Left);
        w.Seconds(PlayerInput.KeyRepeatDelay + PlayerInput.KeyRepeatEvery * 3);
        w.Input.Up(Key.Left);
        // The first step left only brings the aim back from one step to zero, so a negative value
        // proves that the held key repeated.
        Assert.True(input.KeyAim < 0);
        // Read before Space is let go, since the release starts the shot and the count rises
        // later, at the kick.
        var shots = god.ShotCount;
        w.Input.Up(Key.Space);
        w.Tick();
        Assert.False(input.IsKeyAiming);
        w.Until(() => god.ShotCount == shots + 1, 2f);
    }
}
