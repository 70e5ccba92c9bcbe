/*
 * Checks the online gift screen against OnlineGiftManager: waiting, claiming, paging and the
 * preview of the next day. Each test opens the screen in a LiveGame, moves the manager's timer or
 * claims through it, and lets a few frames pass before reading the buttons and texts. Expected
 * values come from the day's gift data, so the configuration can change without breaking them.
 */
using CurveStrike.Core;
using CurveStrike.Progress;
using CurveStrike.UI;
using LocalizationTool;

namespace CurveStrike.Game.Tests.UI;

public class OnlineGiftUITests
{
    /// <summary>
    /// Hands the LiveGame over undisposed; each caller puts it in a using of its own, which ends
    /// the game with the test.
    /// </summary>
    private static (LiveGame g, OnlineGiftUI ui, OnlineGiftManager gifts) Open()
    {
        var g = new LiveGame();
        g.UI.Open(OnlineGiftUI.NAME);
        return (g, g.Get<OnlineGiftUI>(OnlineGiftUI.NAME), OnlineGiftManager.Instance!);
    }

    private static string Text(int id) => LocalizeManager.Instance.GetTextContent(id);

    [Fact]
    public void The_first_gift_waits_with_its_time_and_an_early_video_then_becomes_claimable_and_claimed()
    {
        var (g, ui, gifts) = Open();
        using var _ = g;
        var first = gifts.CurDayGift!.giftDatas[0];
        Assert.False(UIBase.IsShowing(ui.Btn_Award));
        Assert.Equal(first.AllowAd, UIBase.IsShowing(ui.Btn_ADAward));
        Assert.NotEqual("", ui.Txt_Timer!.Text);
        // Brings the online time exactly to the gift's own mark, so reaching it must be enough;
        // the frames after it let the screen swap its buttons.
        gifts.SetOnlineTimer(first.Timer);
        g.Seconds(0.1f);
        Assert.True(UIBase.IsShowing(ui.Btn_Award));
        Assert.False(UIBase.IsShowing(ui.Btn_ADAward));
        var coins = PlayerData.Instance.GetPlayerCoin();
        g.Click(ui.Btn_Award!);
        Assert.True(gifts.HasGet(0));
        // Coins grow by Param for a coin award and stay put for another kind, so the check holds
        // whichever gift comes first.
        Assert.Equal(coins + (first.AwardType == EAwardType.Coin ? (int)first.Param : 0), PlayerData.Instance.GetPlayerCoin());
        Assert.Equal(Text(OnlineGiftUI.ClaimedTextId), ui.Txt_Tip!.Text);
        // A second claim through the handler must pay nothing.
        ui.BtnEvnt_Award();
        Assert.Equal(coins + (first.AwardType == EAwardType.Coin ? (int)first.Param : 0), PlayerData.Instance.GetPlayerCoin());
    }

    [Fact]
    public void A_later_gift_says_not_yet_and_the_arrows_stop_at_the_ends()
    {
        var (g, ui, _) = Open();
        using var __ = g;
        Assert.False(UIBase.IsShowing(ui.Btn_Left));
        ui.BtnEvnt_Left();
        Assert.Equal(0, ui.ShowingGiftIndex);
        ui.BtnEvnt_Right();
        Assert.Equal(1, ui.ShowingGiftIndex);
        Assert.Equal(Text(OnlineGiftUI.NotYetTextId), ui.Txt_Tip!.Text);
        Assert.False(UIBase.IsShowing(ui.Btn_ADAward));
        // Presses on well past the end: the index has to stop at the last gift instead of wrapping
        // or running out of the array.
        for (var i = 0; i < 20; i++) ui.BtnEvnt_Right();
        Assert.False(UIBase.IsShowing(ui.Btn_Right));
        Assert.Equal(OnlineGiftManager.Instance!.CurDayGift!.giftDatas.Length - 1, ui.ShowingGiftIndex);
    }

    [Fact]
    public void With_today_claimed_whole_the_screen_previews_tomorrow_without_claims()
    {
        var (g, ui, gifts) = Open();
        using var _ = g;
        var day = gifts.CurDayGift!;
        // Set far ahead so that no gift's waiting time stands in the way of claiming them all in
        // order.
        gifts.SetOnlineTimer(86_400);
        for (var i = 0; i < day.giftDatas.Length; i++) gifts.GetAward(i, null);
        g.Seconds(0.1f);
        Assert.True(ui.IsPreview || gifts.NextDayGift == null);
        // Without a next day there is nothing to preview, and the test ends here.
        if (!ui.IsPreview) return;
        Assert.Equal(Text(OnlineGiftUI.PreviewTextId), ui.Txt_Tip!.Text);
        Assert.False(UIBase.IsShowing(ui.Btn_Award));
        Assert.False(UIBase.IsShowing(ui.Btn_ADAward));
        Assert.Equal("", ui.Txt_Timer!.Text);
    }
}
