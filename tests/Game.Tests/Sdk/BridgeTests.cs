/*
 * Checks the bridge between the game and the SDK in both directions. Calls go out through
 * RedpacketSDKManager, which turns missing, malformed or out-of-range answers into harmless
 * defaults. Answers that come later travel through SdkMessagePump and reach QLSdkCallback on a
 * frame tick. Tests of single answers use SdkScope with its scripted fake, while the delivery
 * tests use a bare CoreScope, two of them with the demo SDK started by Initialize.
 */
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Progress;
using CurveStrike.Sdk;

namespace CurveStrike.Game.Tests.Sdk;

public class BridgeTests
{
    [Fact]
    public void Before_the_SDK_is_connected_every_call_does_nothing_and_answers_nothing()
    {
        // Initialize is not called here, so the manager has no SDK behind it.
        using var core = new CoreScope();
        var sdk = RedpacketSDKManager.Instance;
        Assert.Equal(0, sdk.getBeansAmount());
        Assert.False(sdk.isWithdrawRedotShow());
        Assert.Null(sdk.getRedPacketRewardConfig(4));
        Assert.Null(sdk.getNewWithdrawConfig());
        Assert.Equal(0, sdk.getBallHitReward());
        Assert.Equal(string.Empty, sdk.getBonusAmount());
        sdk.showAd("{}");
        sdk.withdraw(1);
        sdk.onEvent("PopOpen", "{}");
        // Calls without an SDK may leave information in the log, but no warning or error.
        Assert.Empty(core.Logs.FindAll(e => e.Level != LogLevel.Info));
    }

    /// <summary>
    /// The first four answers hold no usable object. The others parse as objects but break a rule:
    /// an empty configId, a negative value or multiplier, 1e400, which is beyond the range of a
    /// double, and a videovalue of 999999999, which is too large to be believed. One bad field is
    /// enough to make the whole offer null.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("""{"configId":"","type":2,"value":5}""")]
    [InlineData("""{"configId":"a","type":2,"value":-5}""")]
    [InlineData("""{"configId":"a","type":3,"value":5,"doublevalue":1e400}""")]
    [InlineData("""{"configId":"a","type":3,"value":5,"doublevalue":-2}""")]
    [InlineData("""{"configId":"a","type":1,"videovalue":999999999}""")]
    public void A_red_packet_answer_that_is_none_or_not_believable_offers_nothing(string answer)
    {
        using var s = new SdkScope();
        s.Fake.Offer = answer;
        Assert.Null(RedpacketSDKManager.Instance.getRedPacketRewardConfig(3));
    }

    [Fact]
    public void A_red_packet_answer_is_read_by_its_exact_keys()
    {
        using var s = new SdkScope();
        // "Value":99 comes after "value":30 and differs only in case. A reader that ignored case
        // would let the later one win and give 99, so the expected 30 proves exact matching. The
        // unknown key is skipped without spoiling the offer.
        s.Fake.Offer = """{"configId":"p1","value":30,"videovalue":0,"sourceId":3,"type":3,"rid":7,"closeable":true,"doublevalue":3,"Value":99,"unknown":{"a":1}}""";
        var offer = RedpacketSDKManager.Instance.getRedPacketRewardConfig(3)!;
        Assert.Equal("p1", offer.configId);
        Assert.Equal(30, offer.value);
        Assert.Equal(3.0, offer.doublevalue);
        Assert.Equal(3, offer.sourceId);
        Assert.Contains("getRedPacketRewardConfig 3", s.Fake.Calls);
    }

    /// <summary>
    /// An out-of-range answer becomes 0 and is not clamped to the nearest limit: 200,000,000 is
    /// believed as 0, while 1234 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(200_000_000, 0)]
    [InlineData(1234, 1234)]
    public void Bean_answers_out_of_range_are_refused(int answered, int believed)
    {
        using var s = new SdkScope();
        s.Fake.Beans = answered;
        s.Fake.BallHit = answered;
        Assert.Equal(believed, RedpacketSDKManager.Instance.getBeansAmount());
        Assert.Equal(believed, RedpacketSDKManager.Instance.getBallHitReward());
    }

    /// <summary>
    /// A refused cooldown becomes the longest one, not zero, because zero would make the reward
    /// available at once. So -1 and long.MaxValue both give MaxCooldownSeconds, and 125 stays 125.
    /// </summary>
    [Theory]
    [InlineData(-1L, SdkLimits.MaxCooldownSeconds)]
    [InlineData(long.MaxValue, SdkLimits.MaxCooldownSeconds)]
    [InlineData(125L, 125L)]
    public void Cooldowns_out_of_range_are_refused_in_the_safe_direction(long answered, long believed)
    {
        using var s = new SdkScope();
        s.Fake.Cooldown = answered;
        Assert.Equal(believed, RedpacketSDKManager.Instance.getRedBallRewardCD());
        Assert.Equal(believed, RedpacketSDKManager.Instance.getCDRewardCD());
    }

    [Fact]
    public void An_SDK_that_throws_is_logged_and_the_game_goes_on()
    {
        using var s = new SdkScope();
        // From here the fake throws on its calls; getters must fall back to 0 or false, and a call
        // without a result must just return, leaving an error that names it.
        s.Fake.Throw = true;
        Assert.Equal(0, RedpacketSDKManager.Instance.getBeansAmount());
        Assert.False(RedpacketSDKManager.Instance.isWXBind());
        RedpacketSDKManager.Instance.wxBind();
        Assert.True(s.Core.Logged(LogLevel.Error, "SDK call wxBind failed"));
    }

    [Fact]
    public void The_withdrawal_options_are_refused_whole_when_one_amount_is_not_believable()
    {
        using var s = new SdkScope();
        // Option 1 is sound, but the balance of -1 in option 2 makes the whole configuration null,
        // so a partly filtered list is never offered.
        s.Fake.WithdrawConfig = """{"fjAccount":3,"withdrawConfigs":[{"id":1,"balance":0.3,"type":1,"residue":1},{"id":2,"balance":-1,"type":1}],"diamondConfigs":[]}""";
        Assert.Null(RedpacketSDKManager.Instance.getNewWithdrawConfig());
        // A null list is no error: it is read as an empty one, so callers can go through it
        // without a null check.
        s.Fake.WithdrawConfig = """{"fjAccount":3,"withdrawConfigs":[{"id":1,"balance":0.3,"type":1,"residue":1}],"diamondConfigs":null}""";
        var config = RedpacketSDKManager.Instance.getNewWithdrawConfig()!;
        Assert.Single(config.withdrawConfigs);
        Assert.Empty(config.diamondConfigs);
    }

    [Fact]
    public void Business_events_go_through_the_bridge_as_a_JSON_object_of_strings()
    {
        using var s = new SdkScope();
        CurveStrike.Services.GameAnalyticMgr.PopOpen(3);
        CurveStrike.Services.GameAnalyticMgr.cashPopOpen();
        CurveStrike.Services.GameAnalyticMgr.Instance.LevelFinish(CurveStrike.Core.ELevelMode.Normal, 1001);
        CurveStrike.Services.GameAnalyticMgr.Instance.LevelFinish(CurveStrike.Core.ELevelMode.Challenge, 1001);
        // The exact list also fixes what is absent. PopOpen's number 3 travels as the string "3",
        // cashPopOpen has no payload, and the normal level 1001 is reported as 1 in both an event
        // and reportLevel. The challenge level with the same id adds no call at all.
        Assert.Equal(new[] { "onEvent PopOpen {\"source\":\"3\"}", "onEvent cashPopOpen", "onEvent level {\"source\":\"1\"}", "reportLevel 1" }, s.Fake.Calls);
    }

    [Fact]
    public void The_demo_SDK_answers_between_frames_never_inside_the_call()
    {
        using var core = new CoreScope();
        RedpacketSDKManager.Instance.Initialize();
        var demo = RedpacketSDKManager.Instance.Demo!;
        // The demo runs without a view here, as the test has only the core and its ticks.
        demo.View = null;
        PlayerData.Instance.Initialize();
        var offer = RedpacketSDKManager.Instance.getRedPacketRewardConfig(CurveStrike.Core.Const.RedpacketConst.REWARD_ID_BOX)!;
        var heard = new List<string>();
        QLSdkCallback.OnRedPacketGot += heard.Add;

        RedpacketSDKManager.Instance.getRedPacketReward(offer.configId, false);
        // Right after the call nothing has been heard and the mirrored balance is still 0; two
        // messages wait in the pump. Code that asks for a reward can therefore finish its own work
        // before any callback runs.
        Assert.Empty(heard);
        Assert.Equal(0, PlayerData.Instance.Beans);
        Assert.Equal(2, SdkMessagePump.Current!.Pending);

        // One tick delivers both waiting messages, after which the mirrored balance and the SDK's
        // own balance agree.
        core.Tick(1, 1 / 60f);
        Assert.Equal(new[] { offer.configId }, heard);
        Assert.Equal(offer.value, PlayerData.Instance.Beans);
        Assert.Equal(offer.value, RedpacketSDKManager.Instance.getBeansAmount());
    }

    [Fact]
    public void A_message_sent_while_messages_are_delivered_waits_for_the_next_frame()
    {
        using var core = new CoreScope();
        RedpacketSDKManager.Instance.Initialize();
        var pump = SdkMessagePump.Current!;
        var toasts = 0;
        // The handler answers each message with another one. If the pump kept going until it was
        // empty, the tick would never end, so it must deliver only what was waiting when it began:
        // one toast and one pending message after the first tick, two toasts after the second.
        QLSdkCallback.OnAddBeans += () =>
        {
            toasts++;
            pump.Send(QLSdkCallback.ObjectName, DemoBusinessSdk.Envelope(CallBackType.beans_add_sync, """{"addAmount":1,"userAmount":2}"""));
        };
        pump.Send(QLSdkCallback.ObjectName, DemoBusinessSdk.Envelope(CallBackType.beans_add_sync, """{"addAmount":1,"userAmount":1}"""));
        core.Tick(1, 1 / 60f);
        Assert.Equal(1, toasts);
        Assert.Equal(1, pump.Pending);
        core.Tick(1, 1 / 60f);
        Assert.Equal(2, toasts);
    }

    [Fact]
    public void A_message_to_a_missing_callback_object_is_dropped_with_a_warning()
    {
        using var core = new CoreScope();
        var pump = SdkMessagePump.Current!;
        pump.Send("Nobody", DemoBusinessSdk.Envelope(CallBackType.toast, """{"msg":"x"}"""));
        core.Tick(1, 1 / 60f);
        Assert.True(core.Logged(LogLevel.Warning, "no callback object Nobody"));
        // The undeliverable message is removed, not kept for another try, so it cannot repeat its
        // warning on later frames.
        Assert.Equal(0, pump.Pending);
    }
}
