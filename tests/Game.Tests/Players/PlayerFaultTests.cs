/*
 * Checks player input, revival and stored settings in awkward situations: no touch at all, a drag
 * cut off by the end of play, a revive before the figure has moved on, a return from a challenge,
 * and a restart. Most tests drive a running level through PlayWorld with scripted touches, where
 * each press, move or release is followed by a tick so the game reads it as a separate step. The
 * name test builds two game worlds in turn over one preference store.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Players;

public class PlayerFaultTests
{
    [Fact]
    public void Touch_phases_without_a_touch_read_as_nothing()
    {
        using var scene = new Scene(1);
        var input = new SceneObject("Input").AddComponent<PlayerInput>();
        scene.Tick(1 / 60f);
        // The scene has ticked with no touch, so each phase must read false instead of failing on
        // a missing touch.
        Assert.False(input.IsPointUp);
        Assert.False(input.IsPointDown);
        Assert.False(input.IsPointMove);
        Assert.Equal(Vector3.Zero, input.mousePosition);
    }

    [Fact]
    public void A_drag_left_over_from_before_a_pause_does_not_turn_a_button_press_into_a_shot()
    {
        using var w = new PlayWorld();
        w.Until(() => w.Human.CanShoot);
        var level = LevelManager.Instance!;
        // A drag begins on the field, then play stops and the finger lifts while nothing is aimed.
        w.Input.Press(new Vector2(270, 600));
        w.Tick();
        w.Input.Move(new Vector2(300, 600));
        w.Tick();
        // Confirms the drag really began an aim; otherwise the rest of the test would pass without
        // proving anything.
        Assert.True(PlayerManager.Instance!.SelfInput!.IsAiming);
        level.ChangeState(ELevelState.Fail);
        // The finger lifts while the level is failed, so this release must end the old aim without
        // a shot.
        w.Input.Release();
        w.Tick(2);
        level.ChangeState(ELevelState.Playing);
        // Play is back; the next press lands on a button covering the screen.
        var canvas = new SceneObject("TestCanvas").AddComponent<Canvas>();
        var img = SceneObject.Create("Button", canvas.Transform).AddComponent<Image>();
        // Stretched over the canvas, the button lies under the press at the same point where the
        // first drag began.
        img.RectTransform.Stretch();
        img.SceneObject.AddComponent<Button>();
        w.Tick();
        w.Input.Press(new Vector2(270, 600));
        w.Tick();
        w.Input.Move(new Vector2(320, 600));
        w.Tick();
        w.Input.Release();
        w.Tick(2);
        Assert.False(w.Human.IsWaitingShoot);
        Assert.True(w.Human.Ball!.BallIsReady);
        // Longer than the 0.4 second run-up, so a kick still pending would have been counted by
        // now.
        w.Seconds(1f);
        Assert.Equal(0, w.Human.ShotCount);
    }

    [Fact]
    public void A_press_on_the_field_aims_and_the_release_shoots()
    {
        using var w = new PlayWorld();
        w.Until(() => w.Human.CanShoot);
        w.Input.Press(new Vector2(270, 600));
        w.Tick();
        w.Input.Move(new Vector2(330, 600));
        w.Tick(3);
        // The sideways drag of 60 must draw an aiming curve, not just a dot or two.
        Assert.True(PlayerManager.Instance!.SelfInput!.Curve!.VisibleDots > 3);
        w.Input.Release();
        w.Tick();
        // The release only starts the run-up, so the check is for a waiting shot, not a counted
        // one.
        Assert.True(w.Human.IsWaitingShoot);
        Assert.Equal(0, PlayerManager.Instance.SelfInput.Curve.VisibleDots);
    }

    [Fact]
    public void A_revive_stands_the_human_at_the_spot_of_its_current_goal()
    {
        using var w = new PlayWorld();
        var god = w.Human;
        var container = LevelManager.Instance!.LvContainer!;
        // A goal in goal 0 and the level ends before the half-second move: the goal counts, the figure stays behind.
        LevelManager.Instance.GoalCheck(god, 0, false);
        Assert.Equal(1, god.CurGate);
        LevelManager.Instance.ChangeState(ELevelState.Fail);
        w.Seconds(1f);
        // The first index is the goal and the second the place in the row, where 1 is the human's.
        // The figure still stands at goal 0 although its count is already 1.
        Assert.Equal(container.BallPositions[0, 1] + Const.BallManOffset, god.PlayerTrans.Position);
        CurveStrike.Core.Game.Instance.Revive();
        w.Tick();
        Assert.Equal(container.BallPositions[1, 1] + Const.BallManOffset, god.PlayerTrans.Position);
        Assert.False(god.IsWaitingToNextGate);
        var ball = god.Ball!.CurrentBall!.Transform.Position;
        // Only X and Z are compared, which leaves the ball's height open.
        Assert.Equal(container.BallPositions[1, 1].X, ball.X);
        Assert.Equal(container.BallPositions[1, 1].Z, ball.Z);
        // The computer players must come back level with the human, at goal 1.
        foreach (var ai in PlayerManager.Instance!.AIpcList) Assert.Equal(1, ai.CurGate);
    }

    [Fact]
    public void The_computer_ratio_follows_the_level_mode_after_a_challenge()
    {
        using var w = new PlayWorld();
        var ratio = PlayerManager.Instance!.AIRatio!;
        CurveStrike.Core.Game.Instance.SetLevelMode(ELevelMode.Challenge, true);
        Assert.Same(ratio.challengeInfo, ratio.CurRatioInfo);
        // Back from the challenge screen: the level manager's mode is set directly, without a mode event.
        CurveStrike.Core.Game.Instance.ChallengeSettlementToMenu();
        Assert.Equal(ELevelMode.Normal, LevelManager.Instance!.LevelMode);
        // Compares references, so the ratio in use must be the normal record itself, not one with
        // equal values.
        Assert.Same(ratio.normalInfo, ratio.CurRatioInfo);
    }

    [Fact]
    public void A_name_entered_once_is_the_display_name_after_a_restart()
    {
        var prefs = new PreferenceStore();
        // The block disposes the first world before the second is built, so the name can only come
        // back through the shared store.
        using (var w = new CurveStrike.Game.Tests.Core.GameWorld(firstLaunch: false, prefs))
        {
            Assert.False(string.IsNullOrEmpty(PlayerManager.Instance!.PlayerName));
            PlayerManager.Instance.PlayerName = "Kick Master";
        }
        using var again = new CurveStrike.Game.Tests.Core.GameWorld(firstLaunch: false, prefs);
        Assert.Equal("Kick Master", PlayerManager.Instance!.PlayerName);
    }
}
