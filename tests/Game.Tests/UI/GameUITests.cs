/*
 * Checks the in-play display and its progress bars: goal colours, praise, the reward layout, the
 * round number, the skip offer and the leaning of markers. Most tests start a LiveGame, swap the
 * menu for the display with Open, then push it by changing the level state or calling its handlers
 * directly. The level and the game are reached through shared instances, so flags such as
 * IsRewardLevel are set inside the test's own LiveGame. The marker test builds a bare bar in a
 * CoreScope instead.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.GameLogic;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.UI;

public class GameUITests
{
    /// <summary>
    /// Closes the menu first, so the display is opened as the screen that follows it, and returns
    /// the live instance for direct calls.
    /// </summary>
    private static GameUI Open(LiveGame g)
    {
        g.UI.Close(MenuUI.NAME);
        g.UI.Open(GameUI.NAME);
        return g.Get<GameUI>(GameUI.NAME);
    }

    [Fact]
    public void A_display_opened_twice_stops_listening_to_the_level_once_closed()
    {
        using var g = new LiveGame();
        var ui = Open(g);
        g.UI.Open(GameUI.NAME);
        g.UI.Close(GameUI.NAME);
        // The label is switched on by hand after the closing. A listener left over from the
        // doubled opening would react to Playing and hide it, so a label still active shows that
        // both subscriptions are gone.
        ui.Txt_Matching!.SceneObject.SetActive(true);
        LevelManager.Instance!.ChangeState(ELevelState.Playing);
        Assert.True(ui.Txt_Matching.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_computer_goal_colours_its_own_row_and_a_plain_human_goal_colours_without_praise()
    {
        using var g = new LiveGame();
        var ui = Open(g);
        var bar = (GameUI_UpSlider2)ui.UpSlider!;
        LevelManager.Instance!.ChangeState(ELevelState.Playing);
        // The first index of Img_PlayerProgress is the row and the second the goal's column. A
        // goal by player 0 fills [0, 0] and must leave the human's row 1 at EmptyColor.
        ui.OnGoal(0, 0, false);
        Assert.Equal(bar.PlayerColor(0), bar.Img_PlayerProgress[0, 0]!.Color);
        Assert.Equal(bar.EmptyColor, bar.Img_PlayerProgress[1, 0]!.Color);
        ui.OnGoal(Const.PlayerID.Self, 0, false);
        Assert.Equal(bar.PlayerColor(1), bar.Img_PlayerProgress[1, 0]!.Color);
        Assert.False(ui.Img_GoodPlay!.SceneObject.ActiveSelf);
        // The third argument asks for praise: the same scorer without it, just above, left the
        // image hidden.
        ui.OnGoal(Const.PlayerID.Self, 1, true);
        Assert.True(ui.Img_GoodPlay.SceneObject.ActiveSelf);
        // States other than play change nothing.
        ui.Txt_Matching!.SceneObject.SetActive(true);
        LevelManager.Instance.ChangeState(ELevelState.WaitingAi);
        Assert.True(ui.Txt_Matching.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_praise_after_the_first_makes_nothing_from_its_showing_to_its_leaving()
    {
        using var g = new LiveGame();
        var ui = Open(g);
        LevelManager.Instance!.ChangeState(ELevelState.Playing);
        // The first praise gives the words and the tweens their first room.
        ui.ShowGoodPlay(Const.PlayerID.Self, true);
        g.Seconds(2f);
        Assert.False(ui.Img_GoodPlay!.SceneObject.ActiveSelf);
        // The counter covers this thread alone, so the praise and its frames must run here. The
        // visible state is kept in a local and asserted after the second reading, which keeps the
        // assertions' own allocations out of the measured span.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.ShowGoodPlay(Const.PlayerID.Self, true);
        var shown = ui.Img_GoodPlay.SceneObject.ActiveSelf;
        g.Seconds(2f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(shown);
        Assert.False(ui.Img_GoodPlay.SceneObject.ActiveSelf);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_reward_level_shows_only_the_humans_row()
    {
        using var g = new LiveGame();
        // Set before the display opens, because the opening itself has to lay the bar out for one
        // player.
        CurveStrike.Core.Game.Instance.IsRewardLevel = true;
        var ui = Open(g);
        var bar = (GameUI_UpSlider2)ui.UpSlider!;
        for (var c = 0; c < GameUI_UpSlider2.Columns; c++)
        {
            Assert.False(bar.Img_PlayerProgress[0, c]!.Enabled);
            Assert.True(bar.Img_PlayerProgress[1, c]!.Enabled);
            Assert.False(bar.Img_PlayerProgress[2, c]!.Enabled);
        }
        Assert.Equal(bar.RewardSize, bar.UpPosBG!.SizeDelta);
    }

    /// <summary>
    /// 24 and 25 sit on either side of a step: the samples fit 1 + cups / 25 in whole numbers, so
    /// 24 gives 1, 25 gives 2 and no cups still gives round 1.
    /// </summary>
    [Theory]
    [InlineData(24, 1)]
    [InlineData(25, 2)]
    [InlineData(0, 1)]
    public void The_round_counts_one_per_win_of_cups(int cups, int round) => Assert.Equal(round, GameUI_CupObj.RoundOf(cups));

    [Fact]
    public void The_skip_offer_comes_only_on_the_normal_level_lost_last_time_and_never_in_a_challenge()
    {
        using var g = new LiveGame();
        var ui = Open(g);
        var level = LevelManager.Instance!;
        // Marks the current level as the one lost last time, the condition the offer compares
        // against once play begins.
        CurveStrike.Core.Game.Instance.LastFailedNorLvID = level.CurLevelID;
        level.ChangeState(ELevelState.Playing);
        Assert.True(ui.SkipOffered);
        Assert.True(UIBase.IsShowing(ui.Btn_Skip));
        g.UI.Close(GameUI.NAME);
        Assert.False(ui.Btn_Skip!.SceneObject.ActiveSelf);

        level.SetLevelMode(ELevelMode.Challenge);
        // Taken again after the mode change, so the lost level matches here too and the mode is
        // what withholds the offer.
        CurveStrike.Core.Game.Instance.LastFailedNorLvID = level.CurLevelID;
        g.UI.Open(GameUI.NAME);
        level.ChangeState(ELevelState.Playing);
        Assert.False(ui.SkipOffered);
        var id = level.CurLevelID;
        // Calls the handler without the button: it has to refuse by itself, leaving the level
        // unchanged and the display open.
        ui.BtnEvnt_Skip();
        Assert.Equal(id, level.CurLevelID);
        Assert.True(g.IsOpen(GameUI.NAME));
    }

    [Fact]
    public void Markers_on_the_same_spot_lean_aside_in_turn()
    {
        using var scope = new CurveStrike.Game.Tests.Core.CoreScope();
        var root = new SceneObject("Bar");
        root.AddComponent<RectTransform>();
        var bar = root.AddComponent<GameUI_UpSlider>();
        var steps = new Image?[5];
        for (var i = 0; i < 5; i++)
        {
            steps[i] = UiBuilder.Img(root.Transform, "Step" + i, null, Color.White);
            steps[i]!.RectTransform.AnchoredPosition = new Vector2(i * 60, 0);
        }
        bar.StepItems = steps;
        for (var i = 0; i < 3; i++) bar.SignItems[i] = UiBuilder.Box(root.Transform, "Sign" + i, default, default, default, new Vector2(20, 20));
        bar.Init();
        bar.ClearProgress();
        bar.FixOffset();
        // All three markers start on one step, and each one leans 0.3 of its width further than
        // the one before: 0.5, 0.8, 1.1. At 20 units wide that is 6 units a marker.
        Assert.Equal(0.5f, bar.SignItems[0]!.Pivot.X, 3);
        Assert.Equal(0.8f, bar.SignItems[1]!.Pivot.X, 3);
        Assert.Equal(1.1f, bar.SignItems[2]!.Pivot.X, 3);
        bar.SetSignPosition(0, 2);
        bar.FixOffset();
        // With one marker moved away, marker 1 is upright again and marker 2 drops from 1.1 to
        // 0.8. FixOffset therefore has to work the pivots out afresh rather than add to the
        // previous ones.
        Assert.Equal(0.5f, bar.SignItems[1]!.Pivot.X, 3);
        Assert.Equal(0.8f, bar.SignItems[2]!.Pivot.X, 3);
        // SwitchID swaps 0 and 1 and leaves 2 where it is.
        Assert.Equal(new[] { 0, 1, 2 }, new[] { GameUI_UpSlider.SwitchID(1), GameUI_UpSlider.SwitchID(0), GameUI_UpSlider.SwitchID(2) });
    }
}
