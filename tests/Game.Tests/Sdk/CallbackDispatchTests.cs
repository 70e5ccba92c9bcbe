/*
 * Checks how QLSdkCallback handles SDK messages, each an envelope with an action name and a
 * jsonData payload. SdkScope sends them and records what follows: adverts watched, payouts,
 * flights, withdrawals, bindings and red-dot changes. Send answers true for a handled message and
 * false for a refused one. Sound messages are checked by their effects, and refused ones by
 * comparing a snapshot of the state before and after. Hints are read from the static
 * HintUI.NeedShowInfo.
 */
using CurveStrike.Engine;
using CurveStrike.Progress;
using CurveStrike.Sdk;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.Sdk;

public class CallbackDispatchTests
{
    [Fact]
    public void Ad_play_and_ad_cd_are_only_logged()
    {
        using var s = new SdkScope();
        // Comparing whole snapshots catches a side effect anywhere in the recorded state, so these
        // two actions are shown to be accepted and still do nothing but log.
        var before = s.Snapshot();
        Assert.True(s.Send(CallBackType.ad_play, """{"ad_id":"skip","ad_type":"reward_video","ad_source":"otherAD"}"""));
        Assert.True(s.Send(CallBackType.ad_cd, """{"ad_id":"skip"}"""));
        Assert.Equal(before, s.Snapshot());
        Assert.True(s.Core.Logged(LogLevel.Info, "SDK callback: ad_play"));
        Assert.True(s.Core.Logged(LogLevel.Info, "SDK callback: ad_cd"));
    }

    [Fact]
    public void Ad_over_hands_the_advert_id_to_the_waiting_buttons()
    {
        using var s = new SdkScope();
        // The nested "extra" value is not part of what the handler needs; unknown keys must not
        // cause a refusal, or a payload with an added field would cost the player the reward.
        Assert.True(s.Send(CallBackType.ad_over, """{"ad_id":"revive","ad_type":"reward_video","ad_source":"otherAD","extra":[1,{"x":2}]}"""));
        Assert.Equal(new[] { "revive" }, s.VideosWatched);
    }

    [Fact]
    public void Ad_error_shows_the_video_failure_hint_and_rewards_nothing()
    {
        using var s = new SdkScope();
        Assert.True(s.Send(CallBackType.ad_error, """{"ad_id":"revive"}"""));
        Assert.Empty(s.VideosWatched);
        Assert.Equal("视频加载失败，请稍后再试", HintUI.NeedShowInfo);
    }

    [Fact]
    public void Beans_add_sync_sets_the_mirrored_balance_then_raises_OnAddBeans()
    {
        using var s = new SdkScope();
        var order = new List<string>();
        // Both handlers write into one list, so the order is checked too. The balance is already
        // 12300 when OnAddBeans runs, which lets its listeners read PlayerData directly. The new
        // balance is userAmount as sent; addAmount is not added to it.
        PlayerData.Instance.OnBeansChange += b => order.Add("balance " + b);
        QLSdkCallback.OnAddBeans += () => order.Add("added " + PlayerData.Instance.Beans);
        Assert.True(s.Send(CallBackType.beans_add_sync, """{"addAmount":300,"userAmount":12300}"""));
        Assert.Equal(12300, PlayerData.Instance.Beans);
        Assert.Equal(new[] { "balance 12300", "added 12300" }, order);
    }

    [Fact]
    public void Redpacket_got_with_code_0_pays_shows_its_message_and_flies()
    {
        using var s = new SdkScope();
        // Arms the flight of the packet to the balance; the paid answer then starts exactly one.
        RedpacketMainUI.FlyPrepare = true;
        Assert.True(s.Send(CallBackType.redpacket_got, """{"code":0,"msg":"恭喜获得300红包币","configId":"demo-4-1"}"""));
        Assert.Equal(new[] { "demo-4-1" }, s.PaidOut);
        Assert.Equal("恭喜获得300红包币", HintUI.NeedShowInfo);
        Assert.Equal(1, s.Flights);
    }

    [Fact]
    public void A_failed_payout_is_not_shown_as_success()
    {
        // The SDK's refusal ("redpacket_got" with another code) used to close the pop-up, restart the source's
        // cool-down and fly a packet to the balance like a payout.
        using var s = new SdkScope();
        RedpacketMainUI.FlyPrepare = true;
        Assert.True(s.Send(CallBackType.redpacket_got, """{"code":2,"msg":"红包已失效","configId":"demo-4-1"}"""));
        Assert.Empty(s.PaidOut);
        Assert.Equal(0, s.Flights);
        Assert.Equal("红包已失效", HintUI.NeedShowInfo);
        // The refusal must also disarm the flight, otherwise the flag set for this packet would
        // still be standing when the next one is paid. The cancel is raised once, so whoever waits
        // for the payout learns that it will not come.
        Assert.False(RedpacketMainUI.FlyPrepare);
        Assert.Equal(1, s.Cancels);
    }

    /// <summary>
    /// Code 0 is success and any other code, here 7, is failure. Only the reported business event
    /// differs: the message is shown and the record handed over in both cases, so listeners have to
    /// look at the code themselves.
    /// </summary>
    [Theory]
    [InlineData(0, "cashPopInBtnSucCli")]
    [InlineData(7, "cashPopInBtnFailCli")]
    public void Withdraw_reports_its_outcome_shows_the_message_and_hands_over_the_record(int code, string businessEvent)
    {
        using var s = new SdkScope();
        // In this raw string the doubled braces insert the code, while single braces are plain
        // JSON.
        Assert.True(s.Send(CallBackType.withdraw, $$"""{"code":{{code}},"msg":"结果","refresh":true}"""));
        var record = Assert.Single(s.Withdrawals);
        Assert.Equal(code, record.code);
        Assert.True(record.refresh);
        Assert.Equal("结果", HintUI.NeedShowInfo);
        Assert.Contains("onEvent " + businessEvent, s.Fake.Calls);
    }

    [Fact]
    public void Withdraw_record_replaces_the_history_unless_it_is_empty_or_failed()
    {
        using var s = new SdkScope();
        // The second entry leaves out date, msg and info. A missing text is read as an empty
        // string and does not make the record invalid.
        Assert.True(s.Send(CallBackType.withdraw_record, """{"code":0,"msg":"","data":[{"id":2,"date":"2026-12-24 20:00:00","amount":5,"status":1,"msg":"","info":"a"},{"id":1,"amount":0.3,"status":6}]}"""));
        Assert.Equal(2, RedpacketWithdrawalRecordUI.RecordDataList.Count);
        Assert.Equal(0.3f, RedpacketWithdrawalRecordUI.RecordDataList[1].amount);
        Assert.Equal(string.Empty, RedpacketWithdrawalRecordUI.RecordDataList[1].date);

        // An empty list with code 0 succeeds as a message but leaves the two known records in
        // place.
        Assert.True(s.Send(CallBackType.withdraw_record, """{"code":0,"data":[]}"""));
        Assert.Equal(2, RedpacketWithdrawalRecordUI.RecordDataList.Count);

        // With a failure code the data is ignored even though it holds a record; only the message
        // is shown. The answer is still true, because a reported failure is a well-formed message.
        Assert.True(s.Send(CallBackType.withdraw_record, """{"code":3,"msg":"稍后再试","data":[{"id":9}]}"""));
        Assert.Equal(2, RedpacketWithdrawalRecordUI.RecordDataList.Count);
        Assert.Equal("稍后再试", HintUI.NeedShowInfo);
    }

    [Fact]
    public void Wxbind_raises_its_event_only_on_success()
    {
        using var s = new SdkScope();
        // A cancelled binding is handled and its message shown, but neither the game event nor the
        // WX_BIND report may follow, as both stand for a finished binding.
        Assert.True(s.Send(CallBackType.wxbind, """{"code":1,"msg":"已取消"}"""));
        Assert.Empty(s.Bindings);
        Assert.Equal("已取消", HintUI.NeedShowInfo);
        Assert.DoesNotContain("onEvent WX_BIND", s.Fake.Calls);

        Assert.True(s.Send(CallBackType.wxbind, """{"code":0,"msg":"绑定成功"}"""));
        Assert.Single(s.Bindings);
        Assert.Contains("onEvent WX_BIND", s.Fake.Calls);
    }

    [Fact]
    public void Toast_shows_its_message()
    {
        using var s = new SdkScope();
        Assert.True(s.Send(CallBackType.toast, """{"msg":"你好"}"""));
        Assert.Equal("你好", HintUI.NeedShowInfo);
    }

    /// <summary>
    /// The red dot needs nothing from its payload, so an empty object, an array and a bare string
    /// all work. The other actions tested with an array or a string as jsonData refuse it.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("[1,2,3]")]
    [InlineData("\"whatever\"")]
    public void Withdraw_redot_turns_the_red_dot_on_whatever_its_payload(string payload)
    {
        using var s = new SdkScope();
        Assert.True(s.Send(CallBackType.withdraw_redot, payload));
        Assert.True(PlayerData.Instance.RedpackedPointState);
        // The change is raised once for the one message.
        Assert.Equal(1, s.RedDotChanged);
    }

    /// <summary>
    /// The cases go from the envelope inwards. First come texts that are no JSON object or are cut
    /// short, then actions that are missing, not a string, unknown, or different in case or by a
    /// trailing space. Next are payloads that are absent, null, an array or JSON packed in a
    /// string, then fields of the wrong type or range. The last ones break strict JSON with a
    /// trailing comma, trailing text or a comment.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("42")]
    [InlineData("[]")]
    [InlineData("\"ad_over\"")]
    [InlineData("{")]
    [InlineData("{\"action\":\"toast\",\"jsonData\":{\"msg\":\"x\"}")]
    [InlineData("{}")]
    [InlineData("{\"jsonData\":{\"msg\":\"x\"}}")]
    [InlineData("{\"action\":5,\"jsonData\":{}}")]
    [InlineData("{\"action\":null,\"jsonData\":{}}")]
    [InlineData("{\"action\":[\"toast\"],\"jsonData\":{\"msg\":\"x\"}}")]
    [InlineData("{\"action\":\"TOAST\",\"jsonData\":{\"msg\":\"x\"}}")]
    [InlineData("{\"action\":\"Toast\",\"jsonData\":{\"msg\":\"x\"}}")]
    [InlineData("{\"action\":\"toast \",\"jsonData\":{\"msg\":\"x\"}}")]
    [InlineData("{\"action\":\"Beans_add_sync\",\"jsonData\":{\"userAmount\":5}}")]
    [InlineData("{\"action\":\"WITHDRAW_REDOT\",\"jsonData\":{}}")]
    [InlineData("{\"action\":\"launch_rockets\",\"jsonData\":{}}")]
    [InlineData("{\"action\":\"toast\"}")]
    [InlineData("{\"action\":\"toast\",\"jsonData\":null}")]
    [InlineData("{\"action\":\"toast\",\"jsonData\":[\"msg\"]}")]
    [InlineData("{\"action\":\"toast\",\"jsonData\":\"{\\\"msg\\\":\\\"x\\\"}\"}")]
    [InlineData("{\"action\":\"toast\",\"jsonData\":{\"msg\":5}}")]
    [InlineData("{\"action\":\"beans_add_sync\",\"jsonData\":{\"userAmount\":\"12\"}}")]
    [InlineData("{\"action\":\"beans_add_sync\",\"jsonData\":{\"userAmount\":12.5}}")]
    [InlineData("{\"action\":\"beans_add_sync\",\"jsonData\":{\"userAmount\":-1}}")]
    [InlineData("{\"action\":\"beans_add_sync\",\"jsonData\":{\"userAmount\":2000000000}}")]
    [InlineData("{\"action\":\"beans_add_sync\",\"jsonData\":{\"userAmount\":1e400}}")]
    [InlineData("{\"action\":\"beans_add_sync\",\"jsonData\":{\"addAmount\":-2000000000,\"userAmount\":5}}")]
    [InlineData("{\"action\":\"redpacket_got\",\"jsonData\":{\"code\":\"0\",\"configId\":\"a\"}}")]
    [InlineData("{\"action\":\"withdraw\",\"jsonData\":{\"code\":0,\"refresh\":\"yes\"}}")]
    [InlineData("{\"action\":\"withdraw_record\",\"jsonData\":{\"code\":0,\"data\":[{\"id\":1,\"amount\":-5}]}}")]
    [InlineData("{\"action\":\"withdraw_record\",\"jsonData\":{\"code\":0,\"data\":[{\"id\":1,\"amount\":1e39}]}}")]
    [InlineData("{\"action\":\"withdraw_record\",\"jsonData\":{\"code\":0,\"data\":[null]}}")]
    [InlineData("{\"action\":\"withdraw_record\",\"jsonData\":{\"code\":0,\"data\":{\"id\":1}}}")]
    [InlineData("{\"action\":\"ad_over\",\"jsonData\":{\"ad_id\":{\"nested\":[[[[]]]]}}}")]
    [InlineData("{\"action\":\"wxbind\",\"jsonData\":{\"code\":0,\"msg\":\"a\"},}")]
    [InlineData("{\"action\":\"toast\",\"jsonData\":{\"msg\":\"x\"}} trailing")]
    [InlineData("{\"action\":\"toast\",/*c*/\"jsonData\":{\"msg\":\"x\"}}")]
    public void A_malformed_or_unknown_message_is_refused_and_changes_nothing(string? message)
    {
        // Some refused numbers would fit their type: a userAmount of 2000000000 is within an int
        // but beyond the accepted range. Others would not: 12.5 is no whole number, and an amount
        // of 1e39 exceeds the largest float, about 3.4e38, so it would turn into infinity if it
        // were simply converted.
        using var s = new SdkScope();
        var before = s.Snapshot();
        Assert.False(s.Send(message));
        // One bad field or record refuses the message before anything is applied, so no
        // half-processed message can be seen in the state.
        Assert.Equal(before, s.Snapshot());
        // Every refusal counts exactly once, whichever check finds it; the expected 1 relies on
        // the counter starting at zero in each scope.
        Assert.Equal(1, QLSdkCallback.RefusedCount);
    }

    [Fact]
    public void Nesting_deeper_than_the_limit_is_refused_without_an_exception()
    {
        using var s = new SdkScope();
        // Builds 5000 nested arrays with matching brackets, so the text is balanced and depth is
        // the only thing wrong with it. It is sent as a payload and then as the whole message, and
        // both must end in false, not in an exception.
        var deep = new string('[', 5000) + new string(']', 5000);
        var before = s.Snapshot();
        Assert.False(s.Send("{\"action\":\"toast\",\"jsonData\":" + deep + "}"));
        Assert.False(s.Send(deep));
        Assert.Equal(before, s.Snapshot());
    }

    [Fact]
    public void An_action_differing_only_in_case_is_logged_as_unhandled()
    {
        using var s = new SdkScope();
        // The envelope is sound, so this gets as far as the lookup of the action. The log repeats
        // the name as it was received, which makes a difference in case easy to find.
        Assert.False(s.Send("""{"action":"Ad_Over","jsonData":{"ad_id":"skip"}}"""));
        Assert.True(s.Core.Logged(LogLevel.Error, "SDK callback: no handler for action Ad_Over"));
        Assert.Empty(s.VideosWatched);
    }

    [Fact]
    public void An_empty_message_logs_that_it_is_empty()
    {
        using var s = new SdkScope();
        // An empty message is refused like any malformed one, but it is logged as information and
        // not as an error.
        Assert.False(s.Send(""));
        Assert.True(s.Core.Logged(LogLevel.Info, "SDK callback: empty message"));
    }

    /// <summary>
    /// These three payloads can carry account details or identifiers. The log line for them begins
    /// "SDK callback withdraw (", without the colon of the ordinary lines, and must not contain the
    /// payload text. A new action with personal data needs the same treatment and a check here.
    /// </summary>
    [Fact]
    public void Withdrawal_and_binding_payloads_are_not_logged_in_full()
    {
        using var s = new SdkScope();
        s.Send(CallBackType.withdraw, """{"code":0,"msg":"ACCOUNT-6222-0000","refresh":false}""");
        s.Send(CallBackType.wxbind, """{"code":0,"msg":"wx-openid-SECRET"}""");
        s.Send(CallBackType.withdraw_record, """{"code":0,"data":[{"id":1,"amount":5,"info":"card 6222-0000"}]}""");
        Assert.False(s.Core.Logged(LogLevel.Info, "6222"));
        Assert.False(s.Core.Logged(LogLevel.Info, "SECRET"));
        Assert.True(s.Core.Logged(LogLevel.Info, "SDK callback withdraw ("));
    }
}
