/*
 * Checks that a button offering a reward for a video pays for its own watched video and nothing
 * else. RewardAdBtn_Show registers a button with a purpose and a callback, a click asks the SDK
 * for the video, and the SDK's answer is matched to the waiting registrations by purpose. The
 * reward is not paid inside that answer but on a later frame through the scheduler, so tests must
 * tick frames before they look at Paid. Rig uses a fake SDK whose answers are sent by hand; the
 * last test runs the demo SDK instead.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Sdk;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.Sdk;

public class AdvertButtonTests
{
    /// <summary>Advances the game's scheduler once a frame, as the start-up component does.</summary>
    private sealed class SchedulerDriver : Component
    {
        /// <summary>
        /// Without this component in the scene, rewards queued on the scheduler would not run,
        /// however many frames are ticked.
        /// </summary>
        protected override void Update() => Scheduler.Instance.Update();
    }

    /// <summary>
    /// One scene with a fake SDK, the scheduler driver and the advert controller. The SDK scope is
    /// a field initialiser, so it is in place before the constructor creates scene objects and
    /// fetches the controller.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly SdkScope S = new();
        public readonly List<string> Paid = new();
        public readonly AdsController Ads;

        public Rig()
        {
            new SceneObject("Main").AddComponent<SchedulerDriver>();
            Ads = AdsController.Instance!;
        }

        /// <summary>
        /// The button starts hidden, so a test can see that showing it for a reward is what
        /// activates it.
        /// </summary>
        public Button NewButton(string name)
        {
            var o = new SceneObject(name);
            o.AddComponent<RectTransform>();
            o.SetActive(false);
            return o.AddComponent<Button>();
        }

        public void Frame() => S.Core.Tick(1, 1 / 60f);

        /// <summary>
        /// Counts the video requests recorded by the fake SDK; its other calls are left out.
        /// </summary>
        public int VideosAsked => S.Fake.Calls.FindAll(c => c.StartsWith("showAd", StringComparison.Ordinal)).Count;

        public void Dispose() => S.Dispose();
    }

    /// <summary>
    /// The SDK's payload for a video of the revive purpose. The ad_id is what ties an answer to a
    /// button.
    /// </summary>
    private const string Watched = """{"ad_id":"revive","ad_type":"reward_video","ad_source":"otherAD"}""";

    [Fact]
    public void A_press_asks_for_the_video_of_its_purpose_and_the_reward_runs_the_frame_after_it_was_watched()
    {
        using var r = new Rig();
        var b = r.NewButton("Btn_Revive");
        r.Ads.RewardAdBtn_Show(b, AdScene_Award.revive, () => r.Paid.Add("revive"), "1001");
        Assert.True(b.SceneObject.ActiveSelf);
        b.Click();
        Assert.Equal("showAd {\"ad_id\":\"revive\",\"ad_type\":\"reward_video\",\"ad_source\":\"otherAD\"}", r.S.Fake.Calls[^1]);

        r.S.Send(CallBackType.ad_over, Watched);
        // The answer alone pays nothing; the reward waits for the next frame, and the second frame
        // below shows it is not run again.
        Assert.Empty(r.Paid);
        r.Frame();
        Assert.Equal(new[] { "revive" }, r.Paid);
        r.Frame();
        Assert.Single(r.Paid);
        Assert.Contains("RewardVideo revive succeed 1001", CurveStrike.Services.GameAnalyticMgr.Instance.Reports);
    }

    [Fact]
    public void Showing_the_same_button_twice_leaves_one_registration_and_one_click_listener()
    {
        using var r = new Rig();
        var b = r.NewButton("Btn_Skip");
        r.Ads.RewardAdBtn_Show(b, AdScene_Award.skip, () => r.Paid.Add("first"), "1");
        r.Ads.RewardAdBtn_Show(b, AdScene_Award.skip, () => r.Paid.Add("second"), "1");
        Assert.Equal(1, r.Ads.ShowingCount);
        // A second listener would turn one press into two video requests, which the count after
        // the click would reveal.
        Assert.Equal(1, b.Clicked.Count);
        b.Click();
        Assert.Equal(1, r.VideosAsked);
        r.S.Send(CallBackType.ad_over, """{"ad_id":"skip"}""");
        r.Frame();
        // Showing again replaces the callback, so the later one is paid.
        Assert.Equal(new[] { "second" }, r.Paid);
    }

    [Fact]
    public void After_a_failed_video_both_pressed_buttons_of_the_purpose_hear_the_watched_one()
    {
        using var r = new Rig();
        var a = r.NewButton("A");
        var b = r.NewButton("B");
        r.Ads.RewardAdBtn_Show(a, AdScene_Award.revive, () => r.Paid.Add("a"), "");
        r.Ads.RewardAdBtn_Show(b, AdScene_Award.revive, () => r.Paid.Add("b"), "");
        a.Click();
        // The error leaves button A waiting for its purpose, so the video watched after pressing B
        // pays both.
        r.S.Send(CallBackType.ad_error, Watched);
        Assert.Equal("视频加载失败，请稍后再试", HintUI.NeedShowInfo);
        b.Click();
        r.S.Send(CallBackType.ad_over, Watched);
        r.Frame();
        // Sorted because the order in which the two callbacks run is not part of the rule.
        Assert.Equal(new[] { "a", "b" }, r.Paid.OrderBy(x => x));
    }

    [Fact]
    public void A_video_for_another_purpose_pays_nothing_but_ends_the_wait()
    {
        using var r = new Rig();
        var b = r.NewButton("B");
        r.Ads.RewardAdBtn_Show(b, AdScene_Award.freeKey, () => r.Paid.Add("key"), "1");
        b.Click();
        // The payload names revive while the button waits for freeKey. It pays nothing, but it
        // ends the wait, so even the matching answer sent afterwards finds no one waiting.
        r.S.Send(CallBackType.ad_over, Watched);
        r.Frame();
        Assert.Empty(r.Paid);
        r.S.Send(CallBackType.ad_over, """{"ad_id":"freeKey"}""");
        r.Frame();
        Assert.Empty(r.Paid);
    }

    [Fact]
    public void A_registration_released_while_its_video_plays_pays_nothing()
    {
        using var r = new Rig();
        var b = r.NewButton("B");
        r.Ads.RewardAdBtn_Show(b, AdScene_Award.revive, () => r.Paid.Add("revive"), "1");
        b.Click();
        // Releasing hides the button, removes its listener and drops the pending reward, so the
        // answer that still arrives has no callback to run.
        r.Ads.RewardAdBtn_Hide(b, AdScene_Award.revive);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.Equal(0, b.Clicked.Count);
        r.S.Send(CallBackType.ad_over, Watched);
        r.Frame();
        Assert.Empty(r.Paid);
    }

    [Fact]
    public void A_released_registration_reused_for_another_button_does_not_pay_for_the_first_buttons_video()
    {
        // The pool hands the released registration to the next button while it still waited for the first
        // button's video: the second button, never pressed, used to be paid when that video ended.
        using var r = new Rig();
        var first = r.NewButton("First");
        var second = r.NewButton("Second");
        r.Ads.RewardAdBtn_Show(first, AdScene_Award.revive, () => r.Paid.Add("first"), "1");
        first.Click();
        r.Ads.RewardAdBtn_Hide(first, AdScene_Award.revive);
        // The same purpose is used on purpose: matching by purpose alone would pay the second
        // button.
        r.Ads.RewardAdBtn_Show(second, AdScene_Award.revive, () => r.Paid.Add("second"), "1");
        r.S.Send(CallBackType.ad_over, Watched);
        r.Frame();
        Assert.Empty(r.Paid);
    }

    [Fact]
    public void Hiding_a_button_never_shown_only_hides_it_and_the_two_state_show_follows_its_flag()
    {
        using var r = new Rig();
        var b = r.NewButton("B");
        b.SceneObject.SetActive(true);
        // No registration exists yet, so this must hide the object without failing.
        r.Ads.RewardAdBtn_Hide(b, AdScene_Award.coins);
        Assert.False(b.SceneObject.ActiveSelf);
        // In this overload the flag picks between registering and releasing: true shows the
        // button, false acts like a hide and brings the count back to 0.
        r.Ads.RewardAdBtn_Show(b, AdScene_Award.coins, () => { }, true, "1");
        Assert.True(b.SceneObject.ActiveSelf);
        Assert.Equal(1, r.Ads.ShowingCount);
        r.Ads.RewardAdBtn_Show(b, AdScene_Award.coins, () => { }, false, "1");
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.Equal(0, r.Ads.ShowingCount);
    }

    [Fact]
    public void With_the_demo_SDK_a_closed_video_pays_nothing_and_a_watched_one_pays_once()
    {
        // Built without Rig, because the demo SDK must be the one started here; the scheduler
        // driver is therefore added by hand.
        using var core = new Core.CoreScope();
        CurveStrike.Content.ContentCatalog.RegisterAll();
        new SceneObject("Main").AddComponent<SchedulerDriver>();
        RedpacketSDKManager.Instance.Initialize();
        var demo = RedpacketSDKManager.Instance.Demo!;
        demo.View = null;
        var paid = 0;
        var o = new SceneObject("Btn");
        o.AddComponent<RectTransform>();
        var button = o.AddComponent<Button>();
        AdsController.Instance!.RewardAdBtn_Show(button, AdScene_Award.ordMultiple, () => paid++, "1001");

        button.Click();
        Assert.NotNull(demo.Video);
        // One second at 60 frames, closed before the rewarded time is up. The three frames after
        // it give a wrong payment time to show.
        core.Tick(60, 1 / 60f);
        demo.CloseVideo();
        core.Tick(3, 1 / 60f);
        Assert.Equal(0, paid);

        button.Click();
        // The cast cuts off a fraction of a frame, so one extra frame makes sure the rewarded time
        // is reached.
        core.Tick((int)(DemoBusinessSdk.RewardedSeconds * 60) + 1, 1 / 60f);
        demo.CloseVideo();
        // With the demo SDK the reward comes on the second frame after closing, one later than
        // with the fake, whose answer is sent directly.
        core.Tick(1, 1 / 60f);
        Assert.Equal(0, paid);
        core.Tick(1, 1 / 60f);
        Assert.Equal(1, paid);
        core.Tick(10, 1 / 60f);
        Assert.Equal(1, paid);
    }
}
