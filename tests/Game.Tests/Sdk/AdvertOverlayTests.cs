/*
 * Plays the demo SDK's advert overlay inside a ticking GameWorld and checks when a viewer is paid.
 * A private rig builds the world, registers one reward button and counts payouts. The tests press
 * buttons or send Enter and Escape through UIManager, then step frames, because the overlay opens
 * and payouts arrive on later ticks rather than inside the click. They also check that the game's
 * time scale is zero during a video and one after it.
 */
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Sdk;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.Sdk;

public class AdvertOverlayTests
{
    /// <summary>
    /// The world is built by the field initializer, before the constructor body, because
    /// AdsController.Instance has to exist when the button is registered. Disposing the rig
    /// disposes that world.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly GameWorld World = new(firstLaunch: false);
        public readonly Button Button;
        public int Paid;

        public Rig()
        {
            var o = new SceneObject("Btn_Ad");
            o.AddComponent<RectTransform>();
            Button = o.AddComponent<Button>();
            AdsController.Instance!.RewardAdBtn_Show(Button, AdScene_Award.skip, () => Paid++, "1001");
        }

        public DemoBusinessSdk Demo => RedpacketSDKManager.Instance.Demo!;
        public DemoAdVideoUI? Overlay => UIManager.Instance!.Get<DemoAdVideoUI>(DemoAdVideoUI.NAME);
        public bool OverlayOpen => UIManager.Instance!.IsOpening(DemoAdVideoUI.NAME);
        /// <summary>
        /// Steps are a sixtieth of a second, so 60 frames make one second of countdown.
        /// </summary>
        public void Frames(int n) => World.Scope.Tick(n, 1 / 60f);
        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_video_covers_the_game_pauses_it_and_closing_early_pays_nothing()
    {
        using var r = new Rig();
        r.Button.Click();
        r.Frames(1);
        Assert.True(r.OverlayOpen);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(DemoAdVideoUI.OverlayLayer, r.Overlay!.Layer);
        Assert.Equal("6", r.Overlay.Txt_Countdown!.Text);
        Assert.Null(r.Overlay.MainButton);

        // The countdown drops from 6 to 5 although the time scale is zero, so it must not run on
        // scaled time.
        r.Frames(60);
        Assert.Equal("5", r.Overlay.Txt_Countdown.Text);
        r.Overlay.Btn_Close!.Click();
        r.Frames(3);
        Assert.False(r.OverlayOpen);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, r.Paid);
        Assert.Equal("视频加载失败，请稍后再试", HintUI.NeedShowInfo);
    }

    [Fact]
    public void A_watched_video_is_taken_with_Enter_and_pays_once_a_frame_later()
    {
        using var r = new Rig();
        r.Button.Click();
        // The two extra frames leave room for the opening frame and for rounding in the summed
        // steps.
        r.Frames((int)(DemoBusinessSdk.RewardedSeconds * 60) + 2);
        Assert.Equal("0", r.Overlay!.Txt_Countdown!.Text);
        // The close button becomes the main button only once the countdown is over, which is what
        // lets Enter take the reward.
        Assert.Same(r.Overlay.Btn_Close, r.Overlay.MainButton);
        Assert.True(UIManager.Instance!.HandleSubmit());
        Assert.False(r.OverlayOpen);
        // Closing only starts the payout: after one frame nothing is paid, after the second the
        // callback has run once, and 30 more frames show that it is not repeated.
        r.Frames(1);
        Assert.Equal(0, r.Paid);
        r.Frames(1);
        Assert.Equal(1, r.Paid);
        r.Frames(30);
        Assert.Equal(1, r.Paid);
    }

    [Fact]
    public void Escape_closes_the_video_early_and_a_second_press_while_it_plays_asks_for_nothing_more()
    {
        using var r = new Rig();
        r.Button.Click();
        r.Frames(1);
        // Pressed again during playback; one Escape must then leave no overlay and no video, which
        // a queued second request would break.
        r.Button.Click();
        r.Frames(1);
        Assert.True(r.OverlayOpen);
        Assert.True(UIManager.Instance!.HandleBack());
        r.Frames(3);
        Assert.False(r.OverlayOpen);
        Assert.Null(r.Demo.Video);
        Assert.Equal(0, r.Paid);
    }

    [Fact]
    public void A_full_screen_video_can_be_closed_only_after_its_first_seconds_and_ends_by_itself()
    {
        using var r = new Rig();
        r.Demo.SetFullScreenVideosEnabled(true);
        RedpacketSDKManager.Instance.onGameWindowClose((int)FullScreenVideoID.ClickStart);
        r.Frames(1);
        Assert.True(r.OverlayOpen);
        Assert.False(r.Overlay!.Btn_Close!.Interactable);
        // HandleBack answers true although the overlay stays, so Escape is used up here and does
        // not reach whatever lies beneath.
        Assert.True(UIManager.Instance!.HandleBack());
        Assert.True(r.OverlayOpen);
        r.Frames((int)(DemoBusinessSdk.FullScreenSeconds * 60) + 2);
        Assert.False(r.OverlayOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Enter_while_a_red_packets_video_plays_claims_nothing_beneath_it()
    {
        // Enter went past the video (no main button yet) to the red-packet pop-up beneath and claimed the packet a
        // second time, plainly, while its video was still playing.
        using var r = new Rig();
        var demo = r.Demo;
        var offer = SdkRecords.Read<RedPacketReward>(demo.getRedPacketRewardConfig(CurveStrike.Core.Const.RedpacketConst.REWARD_ID_AIRDROP), "offer")!;
        RedpacketADUI.OpenRedpacketADUI(offer, null, null);
        UIManager.Instance!.Get<RedpacketADUI>(RedpacketADUI.NAME)!.Btn_MultiVideoGet!.Click();
        r.Frames(2);
        Assert.True(r.OverlayOpen);
        // Taken while the video plays, so it serves as the baseline both for the ignored Enter and
        // for the final payout.
        var beans = demo.getBeansAmount();
        Assert.True(UIManager.Instance.HandleSubmit());
        r.Frames(2);
        Assert.Equal(beans, demo.getBeansAmount());
        Assert.True(r.OverlayOpen);
        r.Frames((int)(DemoBusinessSdk.RewardedSeconds * 60) + 2);
        Assert.True(UIManager.Instance.HandleSubmit());
        r.Frames(2);
        // The whole gain is the offer's value times its multiplier, rounded once; a plain claim on
        // top would make the balance larger.
        Assert.Equal(beans + (int)System.Math.Round(offer.value * offer.doublevalue), demo.getBeansAmount());
        Assert.False(UIManager.Instance.IsOpening(RedpacketADUI.NAME));
    }
}
