/*
 * Runs the hub screen inside a started GameWorld and checks what its timers, labels and buttons do
 * with the SDK's answers. Rig connects one FakeSdk in all SDK roles before the world starts, so
 * the first values the hub reads already come from the test. Time passes only through Seconds, and
 * answers the SDK would send later are passed to QLSdkCallback.Dispatch by hand. Screens, hints
 * and the language live in static objects shared between tests, so changes to them must be put
 * back. The banner test alone runs without the fake and uses the demo SDK.
 */
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Progress;
using CurveStrike.Sdk;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.Sdk;

public class HubTests
{
    /// <summary>The game started on the menu with a fake SDK in place before the hub first opened.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly FakeSdk Fake;
        public readonly GameWorld World;

        /// <summary>
        /// Applies setUp before the world is created, because the hub reads the balance, red dot,
        /// bonus and cooldowns while it opens. Changing Fake afterwards affects only later
        /// requests.
        /// </summary>
        public Rig(Action<FakeSdk>? setUp = null)
        {
            var fake = new FakeSdk();
            setUp?.Invoke(fake);
            Fake = fake;
            World = new GameWorld(firstLaunch: false, beforeStart: () => RedpacketSDKManager.Instance.Connect(fake, fake, fake, fake));
            // The hint is static and could still hold a text from start-up or an earlier test;
            // cleared here, a hint found later comes from the test's own steps.
            HintUI.NeedShowInfo = string.Empty;
        }

        public RedpacketMainUI Hub => UIManager.Instance!.Get<RedpacketMainUI>(RedpacketMainUI.NAME)!;

        /// <summary>
        /// Ticks whole frames of 1/60 second. Tests ask for a little more than they need, such as
        /// 1.02 seconds for 61 frames, so that rounding in the summed frame times can't leave a
        /// timer just short.
        /// </summary>
        public void Seconds(float s) => World.Scope.Tick((int)Math.Round(s * 60), 1 / 60f);

        /// <summary>
        /// Compares the whole text, so source 4 doesn't also count a source 40.
        /// </summary>
        public int Asked(int source) => Fake.Calls.FindAll(c => c == "getRedPacketRewardConfig " + source).Count;

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_hub_opens_at_start_up_with_the_balance_and_the_red_dot()
    {
        using var r = new Rig(f => { f.Beans = 4321; f.RedDot = true; });
        Assert.True(UIManager.Instance!.IsOpening(RedpacketMainUI.NAME));
        Assert.Equal("4321", r.Hub.TextBeans!.Text);
        Assert.True(r.Hub.ObjRedPoint!.ActiveSelf);
        // The dot follows PlayerData while the hub stays open, without asking the SDK again.
        PlayerData.Instance.UpdateRedpackedPointState(false);
        Assert.False(r.Hub.ObjRedPoint.ActiveSelf);
    }

    [Fact]
    public void A_limited_time_cooldown_counts_down_each_second_then_waits_to_be_claimed()
    {
        using var r = new Rig(f => f.Cooldown = 125);
        var limit = r.Hub.LimitTime!;
        Assert.Equal("2:05", limit.Txt_Timer!.Text);
        r.Seconds(1.02f);
        Assert.Equal("2:04", limit.Txt_Timer.Text);

        // Pressed too early, the button only shows the hint "not time yet" and requests no packet.
        limit.BtnEvnt_LimitTime();
        Assert.Equal("还未到时间", HintUI.NeedShowInfo);
        Assert.Equal(0, r.Asked(CurveStrike.Core.Const.RedpacketConst.REWARD_ID_CD));

        // Together with the first 1.02 seconds this passes the 125 of the cooldown; the label then
        // reads "waiting to be claimed".
        r.Seconds(124f);
        Assert.Equal("待领取", limit.Txt_Timer.Text);
        Assert.Equal(EAirdropState.Show, limit.State);
        r.Fake.Offer = """{"configId":"cd1","type":1,"videovalue":2000,"sourceId":7}""";
        limit.BtnEvnt_LimitTime();
        Assert.Equal(1, r.Asked(CurveStrike.Core.Const.RedpacketConst.REWARD_ID_CD));
        Assert.Equal("cd1", RedpacketADUI._redPacketReward!.configId);

        // The answer names the packet just opened, and its code 0 starts a new cooldown with the
        // SDK's 125 seconds.
        QLSdkCallback.Dispatch(DemoBusinessSdk.Envelope(CallBackType.redpacket_got, """{"code":0,"msg":"","configId":"cd1"}"""));
        Assert.Equal(EAirdropState.CD, limit.State);
        Assert.Equal("2:05", limit.Txt_Timer.Text);
    }

    [Fact]
    public void The_countdown_ticks_allocate_nothing_and_a_language_switch_still_redraws_the_waiting_text()
    {
        using var r = new Rig(f => f.Cooldown = 65);
        var limit = r.Hub.LimitTime!;
        r.Seconds(1.02f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Each call takes one second off: 64 after the first tick, then 63, 62 and 61, which reads
        // "1:01". Calling it directly keeps the rest of the frame's work out of the measurement.
        for (var i = 0; i < 3; i++) limit.UpdateTimer();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.Equal("1:01", limit.Txt_Timer!.Text);
        try
        {
            LocalizationTool.LocalizeManager.Instance.SetLanguage(CurveStrike.Core.EAppLanguage.English);
            Assert.Equal("1:01", limit.Txt_Timer.Text);
            // 61 seconds are left, so 62 reach the waiting state, whose text depends on the
            // language, unlike the digits.
            r.Seconds(62f);
            Assert.Equal("Ready!", limit.Txt_Timer.Text);
            LocalizationTool.LocalizeManager.Instance.SetLanguage(CurveStrike.Core.EAppLanguage.Chinese);
            Assert.Equal("待领取", limit.Txt_Timer.Text);
        }
        finally
        {
            // The language belongs to a static instance and other tests expect Chinese texts. In
            // the finally block it is put back even when an assertion throws.
            LocalizationTool.LocalizeManager.Instance.SetLanguage(CurveStrike.Core.EAppLanguage.Chinese);
        }
    }

    [Fact]
    public void The_airdrop_drops_after_its_cooldown_leaves_unclaimed_after_twenty_seconds_and_restarts_when_claimed()
    {
        using var r = new Rig(f => f.Cooldown = 3);
        var air = r.Hub.AirdropControl!;
        Assert.False(air.Btn_Airdrop!.SceneObject.ActiveSelf);
        r.Seconds(3.1f);
        Assert.Equal(EAirdropState.Show, air.State);
        Assert.True(air.Btn_Airdrop.SceneObject.ActiveSelf);
        // The airdrop appeared at about 3 seconds, so at 23.1 its twenty seconds are over and it
        // goes back to its cooldown without a claim.
        r.Seconds(20f);
        Assert.Equal(EAirdropState.CD, air.State);

        r.Seconds(3.1f);
        // Set only now, as the packet is requested when the button is clicked and not when the
        // airdrop appears.
        r.Fake.Offer = """{"configId":"air","type":3,"value":500,"doublevalue":2,"sourceId":4}""";
        air.Btn_Airdrop.Click();
        Assert.True(UIManager.Instance!.IsOpening(RedpacketADUI.NAME));
        QLSdkCallback.Dispatch(DemoBusinessSdk.Envelope(CallBackType.redpacket_got, """{"code":0,"msg":"","configId":"air"}"""));
        Assert.Equal(EAirdropState.CD, air.State);
    }

    [Fact]
    public void Three_bubbles_fill_one_per_cooldown_and_no_cooldown_starts_while_all_are_taken()
    {
        var n = 0;
        using var r = new Rig(f => f.Cooldown = 2);
        var three = r.Hub.BubbleThree!;
        r.Seconds(1.1f);
        Assert.All(three.BubbleItems, b => Assert.False(b.IsAcitve));
        // The SDK offers nothing at first: the bubbles ask again each second.
        r.Seconds(2f);
        // The two-second cooldown is over but Offer is still "null", so the group stays in Show
        // and asks once each second.
        Assert.Equal(ECDState.Show, three.State);
        var asked = r.Asked(CurveStrike.Core.Const.RedpacketConst.REWARD_ID_FLOAT);
        r.Seconds(1f);
        Assert.Equal(asked + 1, r.Asked(CurveStrike.Core.Const.RedpacketConst.REWARD_ID_FLOAT));

        for (var i = 0; i < 3; i++)
        {
            // With two dollar signs, single braces are plain JSON and double braces insert a
            // value. The counter gives each packet its own configId: f0, f1, f2.
            r.Fake.Offer = $$"""{"configId":"f{{n++}}","type":2,"value":100,"sourceId":6}""";
            // Two seconds of cooldown and up to one more until the next request: enough for one
            // bubble per round.
            r.Seconds(3f);
        }
        Assert.All(three.BubbleItems, b => Assert.True(b.IsAcitve));
        r.Seconds(5f);
        // None means that no countdown runs while there is no free place.
        Assert.Equal(ECDState.None, three.State);

        // The middle bubble is taken, which shows that the answer frees the one with the matching
        // configId; the next one-second check then starts a cooldown.
        three.BubbleItems[1].ClickItem();
        QLSdkCallback.Dispatch(DemoBusinessSdk.Envelope(CallBackType.redpacket_got, $$"""{"code":0,"msg":"","configId":"{{three.BubbleItems[1].ConfigId}}"}"""));
        Assert.False(three.BubbleItems[1].IsAcitve);
        r.Seconds(1.1f);
        Assert.Equal(ECDState.CD, three.State);
    }

    [Fact]
    public void A_balance_update_during_a_payout_waits_and_the_fly_in_counts_from_the_old_number_to_the_new()
    {
        using var r = new Rig(f => f.Beans = 100);
        var hub = r.Hub;
        Assert.Equal("100", hub.TextBeans!.Text);
        // Set by hand in place of a claim. While it is true, a new balance is held back and the
        // label keeps the old number.
        RedpacketMainUI.FlyPrepare = true;
        QLSdkCallback.Dispatch(DemoBusinessSdk.Envelope(CallBackType.beans_add_sync, """{"addAmount":400,"userAmount":500}"""));
        Assert.Equal("100", hub.TextBeans.Text);
        // The answer clears the flag and starts the count from 100 to the 500 held back; its
        // configId belongs to no packet on the screen.
        QLSdkCallback.Dispatch(DemoBusinessSdk.Envelope(CallBackType.redpacket_got, """{"code":0,"msg":"","configId":"x"}"""));
        Assert.False(RedpacketMainUI.FlyPrepare);
        Assert.Equal(500, hub.CountingTo);
        Assert.True(hub.Fly_Redpacket!.SceneObject.ActiveSelf);
        r.Seconds(0.75f);
        var mid = int.Parse(hub.TextBeans.Text);
        // Strictly between both ends, so the label must be on its way at 0.75 seconds; 0.6 seconds
        // later it has arrived.
        Assert.InRange(mid, 101, 499);
        r.Seconds(0.6f);
        Assert.Equal("500", hub.TextBeans.Text);
        Assert.Equal(500, hub.curBeans);
    }

    [Fact]
    public void A_payout_that_never_arrives_does_not_freeze_the_balance()
    {
        // A claim sets the fly-in flag; if its answer never comes the flag used to stay set, and every later
        // balance change was ignored for the rest of the run.
        using var r = new Rig(f => f.Beans = 100);
        RedpacketMainUI.FlyPrepare = true;
        QLSdkCallback.Dispatch(DemoBusinessSdk.Envelope(CallBackType.beans_add_sync, """{"addAmount":50,"userAmount":150}"""));
        Assert.Equal("100", r.Hub.TextBeans!.Text);
        // After the timeout the held balance appears without another message, and the next change
        // is shown at once.
        r.Seconds(RedpacketMainUI.FlyPrepareTimeout + 0.1f);
        Assert.Equal("150", r.Hub.TextBeans.Text);
        QLSdkCallback.Dispatch(DemoBusinessSdk.Envelope(CallBackType.beans_add_sync, """{"addAmount":50,"userAmount":200}"""));
        Assert.Equal("200", r.Hub.TextBeans.Text);
    }

    /// <summary>
    /// The fake answers isBonusShow with false before the hub opens, and a later ShowItem call
    /// leaves the item hidden.
    /// </summary>
    [Fact]
    public void The_daily_bonus_is_hidden_for_good_without_a_bonus()
    {
        using var r = new Rig(f => f.Bonus = false);
        var bonus = r.Hub.DailyBonus!;
        Assert.False(bonus.ItemRoot!.ActiveSelf);
        bonus.ShowItem(false);
        Assert.False(bonus.ItemRoot.ActiveSelf);
    }

    [Fact]
    public void On_the_first_level_the_hand_comes_with_the_first_goal_and_leaves_for_good_at_the_first_press()
    {
        using var r = new Rig();
        var bonus = r.Hub.DailyBonus!;
        Assert.True(bonus.ItemRoot!.ActiveSelf);
        Assert.Equal("0.50元", bonus.Txt_Num!.Text);
        Assert.False(bonus.HandShowing);
        // The hand waits for the first goal of the player's own side and isn't there when the hub
        // opens.
        bonus.OnNorLvSuccess(CurveStrike.Core.Const.PlayerID.Self, 0, false);
        Assert.True(bonus.HandShowing);
        bonus.Btn_Item!.Click();
        Assert.False(bonus.HandShowing);
        // The press is stored in Prefs under GuideKey, which outlasts this screen, and the same
        // press asks the SDK for the bonus page.
        Assert.Equal(1, Prefs.GetInt(RedpacketMainUI_DailyBonus.GuideKey));
        Assert.Contains("startLocalPage " + SdkParams.DailyBonusActivity, r.Fake.Calls);
    }

    [Fact]
    public void The_hub_buttons_open_the_withdrawal_screen_and_the_limited_time_offer()
    {
        using var r = new Rig();
        r.Hub.BtnRedpacket2Yuan!.Click();
        Assert.True(UIManager.Instance!.IsOpening(RedpacketLimitedTimeUI.NAME));
        // HandleBack returns true when it has closed a screen, here the limited-time offer.
        Assert.True(UIManager.Instance.HandleBack());
        Assert.False(UIManager.Instance.IsOpening(RedpacketLimitedTimeUI.NAME));
        r.Hub.BtnRedpacketWithdrawal!.Click();
        Assert.True(UIManager.Instance.IsOpening(RedpacketWithdrawalUI.NAME));
    }

    [Fact]
    public void The_banner_is_off_until_turned_on_and_then_lifts_the_packets_at_the_foot_of_the_hub()
    {
        // Started without a fake, so the manager has a demo SDK whose banner can be switched.
        using var world = new GameWorld(firstLaunch: false);
        var hub = UIManager.Instance!.Get<RedpacketMainUI>(RedpacketMainUI.NAME)!;
        var demo = RedpacketSDKManager.Instance.Demo!;
        Assert.False(demo.BannerShowing);
        Assert.False(UIManager.Instance.IsOpening(DemoBannerUI.NAME));
        // Taken before the banner appears: the position must then rise by exactly StripHeight, and
        // turning the banner off must bring BottomInset back to 0.
        var y = hub.DailyBonus!.GetComponent<CurveStrike.Engine.UI.RectTransform>()!.AnchoredPosition.Y;
        demo.SetBannerEnabled(true);
        Assert.True(UIManager.Instance.IsOpening(DemoBannerUI.NAME));
        Assert.Equal(y + DemoBannerUI.StripHeight, hub.DailyBonus.GetComponent<CurveStrike.Engine.UI.RectTransform>()!.AnchoredPosition.Y);
        demo.SetBannerEnabled(false);
        Assert.False(UIManager.Instance.IsOpening(DemoBannerUI.NAME));
        Assert.Equal(0f, hub.BottomInset);
    }
}
