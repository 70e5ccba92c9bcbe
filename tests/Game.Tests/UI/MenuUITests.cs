/*
 * Checks the main menu in a running LiveGame: starting a match, editing the name, the coin notice
 * and the place shown in the division. Presses go through the simulated pointer and keyboard where
 * focus or timing matters, and straight to the menu's methods where just the outcome does. Results
 * are read from the shared managers as well as from the menu's own parts.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;
using CurveStrike.Progress;
using CurveStrike.Services;
using CurveStrike.UI;
using LocalizationTool;

namespace CurveStrike.Game.Tests.UI;

public class MenuUITests
{
    [Fact]
    public void Pressing_start_twice_quickly_matches_one_level_and_the_menu_leaves()
    {
        using var g = new LiveGame();
        var menu = g.Get<MenuUI>(MenuUI.NAME);
        Assert.True(g.IsOpen(MenuUI.NAME));
        Assert.True(g.IsOpen(SettingUI.NAME));
        g.Click(menu.Btn_StartGame!);
        // The click has already run its two frames, so this second start arrives while the menu is
        // still leaving and must be swallowed. The LevelStart count below would otherwise be two.
        menu.BtnEvnt_StartGame();
        g.Seconds(0.6f);
        Assert.False(g.IsOpen(MenuUI.NAME));
        Assert.False(g.IsOpen(SettingUI.NAME));
        // Matching may already have given way to a level state by now, so either one proves that
        // the start went through.
        Assert.True(CurveStrike.Core.Game.Instance.IsMatching || LevelManager.Instance!.LevelState != ELevelState.None);
        Assert.Single(GameAnalyticMgr.Instance.Reports.FindAll(static r => r.StartsWith("LevelStart", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("Striker", true)]
    [InlineData("   ", false)]
    public void A_name_the_filter_refuses_keeps_the_old_one_and_says_so(string typed, bool taken)
    {
        using var g = new LiveGame();
        var menu = g.Get<MenuUI>(MenuUI.NAME);
        var before = PlayerManager.Instance!.PlayerName;
        // The field gets the typed text too, so a refusal has to put the old name back into it:
        // three spaces typed must end as the former name.
        menu.Ipt_Name!.Text = typed;
        menu.CheckName(typed);
        Assert.Equal(taken ? typed : before, PlayerManager.Instance.PlayerName);
        Assert.Equal(PlayerManager.Instance.PlayerName, menu.Ipt_Name.Text);
        // The hint names the outcome: text 6 for an accepted name, 5 for a refused one.
        Assert.Equal(LocalizeManager.Instance.GetTextContent(taken ? 6 : 5), HintUI.NeedShowInfo);
    }

    [Fact]
    public void Enter_that_ends_the_name_edit_does_not_start_a_match_and_the_next_one_does()
    {
        using var g = new LiveGame();
        var menu = g.Get<MenuUI>(MenuUI.NAME);
        menu.Ipt_Name!.Focus();
        g.Scope.Input.Type("Kick");
        // Five frames give the four typed letters time to arrive before Enter ends the edit.
        g.Seconds(5f / 60f);
        g.Scope.Input.Tap(Key.Enter);
        g.Seconds(1f / 60f);
        Assert.False(menu.Ipt_Name.IsFocused);
        Assert.False(menu.HasClickStart);
        // Compares the ending, which leaves room for an earlier name in front of the typed
        // letters.
        Assert.EndsWith("Kick", PlayerManager.Instance!.PlayerName);
        // A key pressed again must first be seen up for a frame.
        g.Seconds(2f / 60f);
        g.Scope.Input.Tap(Key.Enter);
        g.Seconds(1f / 60f);
        Assert.True(menu.HasClickStart);
    }

    [Fact]
    public void Reopening_the_menu_does_not_listen_to_the_coins_twice()
    {
        using var g = new LiveGame();
        var menu = g.Get<MenuUI>(MenuUI.NAME);
        // The menu is already open here, so this opening comes without a closing between, the case
        // that could subscribe twice.
        g.UI.Open(MenuUI.NAME);
        g.UI.Close(MenuUI.NAME);
        // A closed menu hears nothing: with a doubled subscription one listener would be left behind.
        menu.Img_SkillNotify!.Enabled = false;
        CurveStrike.Progress.PlayerData.Instance.SetPlayerCoin("test", "test", 100000, false);
        Assert.False(menu.Img_SkillNotify.Enabled);
    }

    [Fact]
    public void The_place_in_the_division_is_counted_among_everyone_in_its_table()
    {
        using var g = new LiveGame();
        var menu = g.Get<MenuUI>(MenuUI.NAME);
        menu.ShowRank();
        var ranks = RankManager.Instance!;
        var table = ranks.GetAllRankInfoByCupNum(ranks.GetPlayerCupNum());
        // The sentence around the numbers comes from a translated text, so the digits alone are
        // picked out: first the place, then the size of the table.
        var numbers = System.Text.RegularExpressions.Regex.Matches(menu.Txt_RankPlace!.Text, "[0-9]+");
        Assert.Equal(2, numbers.Count);
        Assert.Equal(ranks.GetCurrentPlace(), int.Parse(numbers[0].Value, System.Globalization.CultureInfo.InvariantCulture));
        // A fresh player is last: the place may equal the count, never pass it.
        Assert.Equal(table.Count, int.Parse(numbers[1].Value, System.Globalization.CultureInfo.InvariantCulture));
    }
}
