/*
 * Checks the challenge screen in its Enter, Succeed and Failed states. The state is a static field
 * read by the screen, so Open sets it before opening, and the challenge level is put into the
 * preferences before LiveGame starts. The tests then press buttons or call their handlers and let
 * time pass around ButtonDelay, after which the slower buttons appear. The last test hands control
 * to the automatic player and checks that it respects the dialog on top.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;
using CurveStrike.Progress;
using CurveStrike.UI;
using FlowGame = CurveStrike.Core.Game;

namespace CurveStrike.Game.Tests.UI;

public class ChallengeUITests
{
    private static LiveGame WithChallenge(uint level)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(Const.PrefsKey.ChallengeLv, (int)level);
        return new LiveGame(prefs: prefs);
    }

    /// <summary>
    /// The state is static and stays set after the screen closes, so each opening must name its
    /// own.
    /// </summary>
    private static ChallengeUI Open(LiveGame g, EChallengeUIState state)
    {
        ChallengeUI.ChallengeUIState = state;
        g.UI.Open(ChallengeUI.NAME);
        return g.Get<ChallengeUI>(ChallengeUI.NAME);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 5)]
    public void A_coin_reward_pays_plainly_or_five_fold_once_then_goes_to_the_menu(bool advert, int times)
    {
        using var g = WithChallenge(1001);
        LevelSettlement.Instance.OweChallengeAward(1001);
        var ui = Open(g, EChallengeUIState.Succeed);
        var reward = ui.AwardData!.Param;
        Assert.Equal(EAwardType.Coin, ui.AwardData.mAwardType);
        Assert.True(UIBase.IsShowing(ui.Btn_ADAward));
        Assert.False(UIBase.IsShowing(ui.Btn_Award));
        var coins = PlayerData.Instance.GetPlayerCoin();
        if (advert)
        {
            ui.BtnEvnt_ADAward();
        }
        else
        {
            // The plain award button appears only after ButtonDelay, so a click before that would
            // find it hidden.
            g.Seconds(ChallengeUI.ButtonDelay + 0.1f);
            g.Click(ui.Btn_Award!);
        }
        // Both handlers are called once more after the payment. The advert case must stay at five
        // times the reward, not six or ten, and the plain case at one.
        ui.BtnEvnt_Award();
        ui.BtnEvnt_ADAward();
        Assert.Equal(coins + reward * times, PlayerData.Instance.GetPlayerCoin());
        g.Seconds(ChallengeUI.ToMenuDelay + 0.2f);
        Assert.True(g.IsOpen(MenuUI.NAME));
        Assert.False(g.IsOpen(ChallengeUI.NAME));
        Assert.Equal(ELevelMode.Normal, LevelManager.Instance!.LevelMode);
    }

    [Fact]
    public void A_skin_reward_has_no_video_offer()
    {
        using var g = WithChallenge(1005);
        // Level 1005 gives something other than coins, so there is no amount to multiply and no
        // video button.
        var ui = Open(g, EChallengeUIState.Succeed);
        Assert.NotEqual(EAwardType.Coin, ui.AwardData!.mAwardType);
        Assert.False(UIBase.IsShowing(ui.Btn_ADAward));
        Assert.True(UIBase.IsShowing(ui.Gobj_Skin!.GetComponent<CurveStrike.Engine.UI.RectTransform>()));
    }

    [Fact]
    public void A_lost_level_offers_one_revive_and_the_next_level_offers_it_again()
    {
        using var g = WithChallenge(1001);
        var game = FlowGame.Instance;
        game.CurSettlementLvID = 1001;
        var ui = Open(g, EChallengeUIState.Failed);
        Assert.True(UIBase.IsShowing(ui.Btn_Restart));
        Assert.False(UIBase.IsShowing(ui.Btn_FailedBack));
        g.Seconds(ChallengeUI.ButtonDelay + 0.1f);
        Assert.True(UIBase.IsShowing(ui.Btn_FailedBack));
        // The revived attempt is lost too: only the way back.
        game.ReviveChaLvID = 1001;
        g.UI.Close(ChallengeUI.NAME);
        // ReviveChaLvID now equals the settled level, so the revive is withheld and the way back
        // shows at once instead of after the delay.
        ui = Open(g, EChallengeUIState.Failed);
        Assert.False(UIBase.IsShowing(ui.Btn_Restart));
        Assert.True(UIBase.IsShowing(ui.Btn_FailedBack));
        // Opening the failed screen also clears the mark, so it cannot block a later level.
        Assert.Equal(0u, game.ReviveChaLvID);
        // The next challenge level offers the revive again.
        g.UI.Close(ChallengeUI.NAME);
        game.CurSettlementLvID = 1002;
        ui = Open(g, EChallengeUIState.Failed);
        Assert.True(UIBase.IsShowing(ui.Btn_Restart));
    }

    [Fact]
    public void The_invitation_can_be_left_only_after_three_seconds()
    {
        using var g = WithChallenge(1001);
        var ui = Open(g, EChallengeUIState.Enter);
        Assert.True(UIBase.IsShowing(ui.Btn_ADStart));
        Assert.False(UIBase.IsShowing(ui.Btn_Back));
        // Turns a hidden main button into null, so the check passes both with no main button and
        // with one that is not showing.
        Assert.Null(UIBase.IsShowing(ui.MainButton) ? ui.MainButton : null);
        // Stops 0.2 s short of the delay; the 0.3 s step after it ends 0.1 s past it, so both
        // sides of the limit are checked.
        g.Seconds(ChallengeUI.ButtonDelay - 0.2f);
        Assert.False(UIBase.IsShowing(ui.Btn_Back));
        g.Seconds(0.3f);
        Assert.True(UIBase.IsShowing(ui.Btn_Back));
        Assert.True(g.UI.HandleBack());
        g.Seconds(0.5f);
        Assert.False(g.IsOpen(ChallengeUI.NAME));
    }

    [Fact]
    public void The_bot_waits_for_the_invitations_back_button_instead_of_pressing_what_lies_under_it()
    {
        using var g = WithChallenge(1001);
        var bot = new AutoPlayer(g.Scope.Scene);
        // With the menu closed, the match result is the screen that will lie under the invitation.
        g.UI.Close(MenuUI.NAME);
        LevelManager.Instance!.ChangeState(ELevelState.Succeed);
        FlowGame.Instance.GameOver(true, Const.PlayerID.Self, ELevelFailedReason.AIWin);
        var result = g.Get<GameOverUI>(GameOverUI.NAME);
        // The result screen is walked to its Continue button by hand, so that a pressable button
        // really lies beneath the dialog.
        result.WPItemAnimationDone();
        g.Seconds(GameOverUI.AfterWorldBar + 0.1f);
        result.BtnEvnt_ADAward();
        result.ShowContinueBtnDelay();
        Assert.True(UIBase.IsShowing(result.Btn_Continue));
        var ui = Open(g, EChallengeUIState.Enter);
        var videoStarted = false;
        // Up to six seconds at 60 frames a second, twice the back button's delay; the loop ends
        // early once the dialog closes.
        for (var i = 0; i < 60 * 6 && g.IsOpen(ChallengeUI.NAME); i++)
        {
            bot.Tick();
            g.Seconds(1f / 60f);
            // The start video lies where the result's continue is: pressing through the dialog would start it.
            videoStarted |= g.IsOpen("DemoAdVideoUI");
        }
        Assert.False(videoStarted);
        Assert.False(g.IsOpen(ChallengeUI.NAME));
        // Leaving by the back button returns to normal levels; a started challenge would have
        // changed the mode.
        Assert.Equal(ELevelMode.Normal, LevelManager.Instance!.LevelMode);
        Assert.True(ui.AwardData != null);
    }
}
