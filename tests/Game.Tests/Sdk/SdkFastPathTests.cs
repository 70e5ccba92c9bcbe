/*
 * Checks that QLSdkCallback.Dispatch treats a message the same whether it comes as UTF-8 bytes or
 * as a string, and that three kinds of message cost no allocation when read from bytes. Outcome
 * runs one message in a scope of its own and returns whether it was accepted, the state it left
 * and what was logged; the comparing tests call it once per route and compare the two tuples. The
 * last test looks at the sending side instead: the text DemoBusinessSdk sends must equal what
 * Envelope and SdkRecords.Write build from the same values.
 */
using System.Text;
using CurveStrike.Engine;
using CurveStrike.Sdk;

namespace CurveStrike.Game.Tests.Sdk;

/// <summary>The messages a race brings, read straight from their UTF-8 bytes: exactly what the text path does.</summary>
public class SdkFastPathTests
{
    /// <summary>
    /// Each call builds and disposes its own SdkScope, so both routes start from equal state and
    /// neither sees what the other changed. The result holds only a bool and strings, so comparing
    /// two outcomes compares their contents.
    /// </summary>
    private static (bool accepted, string state, string log) Outcome(string message, bool utf8)
    {
        using var s = new SdkScope();
        // With the flag up, the scope's FlyAction, which lowers it, leaves a trace in the snapshot
        // beyond the Flights count.
        RedpacketMainUI.FlyPrepare = true;
        var accepted = utf8 ? QLSdkCallback.Dispatch(Encoding.UTF8.GetBytes(message)) : s.Send(message);
        string log;
        // The list is locked while it is enumerated, because an entry added in the middle would
        // make the enumeration throw.
        lock (s.Core.Logs) log = string.Join("\n", s.Core.Logs.Select(e => e.Level + " " + e.Message));
        // The snapshot's fifth part is the record list's identity, another list in every scope.
        var state = s.Snapshot().Split('|').Where((_, i) => i != 4);
        // The dispatcher's own counters join the state, so a message counted differently by the
        // two routes fails even when nothing else differs.
        return (accepted, string.Join("|", state) + "|" + QLSdkCallback.AcceptedCount + "|" + QLSdkCallback.RefusedCount, log);
    }

    /// <summary>
    /// A row names no expected result: it passes when both routes agree, also when both refuse. The
    /// rows cover what a byte reader can easily treat differently from a text parser, such as
    /// escaped names and values, repeated keys, values of the wrong kind, text after the end and a
    /// missing closing brace.
    /// </summary>
    [Theory]
    [InlineData("""{"action":"beans_add_sync","jsonData":{"addAmount":300,"userAmount":12300}}""")]
    [InlineData("""{ "jsonData" : { "userAmount" : 9 , "other" : [1, {"a": null}], "addAmount" : -4 } , "action" : "beans_add_sync" }""")]
    [InlineData("""{"action":"beans_add_sync","jsonData":{"addAmount":1,"userAmount":5,"userAmount":6}}""")]
    [InlineData("""{"action":"beans_add_sync","jsonData":{"add\u0041mount":1,"userAmount":5}}""")]
    [InlineData("""{"action":"beans_add_sync","jsonData":{"addAmount":1.5,"userAmount":5}}""")]
    [InlineData("""{"action":"beans_add_sync","jsonData":{"addAmount":"1","userAmount":5}}""")]
    [InlineData("""{"action":"beans_add_sync","jsonData":{"addAmount":1,"userAmount":100000001}}""")]
    [InlineData("""{"action":"beans_add_sync","jsonData":{"addAmount":1,"userAmount":null}}""")]
    [InlineData("""{"action":"beans_add_sync","jsonData":[1,2]}""")]
    [InlineData("""{"action":"beans_add_sync","jsonData":null}""")]
    [InlineData("""{"action":"beans_add_sync"}""")]
    [InlineData("""{"action":"redpacket_got","jsonData":{"code":0,"msg":"恭喜获得300红包币","configId":"demo-4-1"}}""")]
    [InlineData("""{"action":"redpacket_got","jsonData":{"code":2,"msg":"红包已失效","configId":"demo-4-1","x":{}}}""")]
    [InlineData("""{"action":"redpacket_got","jsonData":{"code":0,"msg":"\u606d\u559c","configId":"demo-4-2"}}""")]
    [InlineData("""{"action":"redpacket_got","jsonData":{"configId":"demo-4-3"}}""")]
    [InlineData("""{"action":"redpacket_got","jsonData":{"code":0,"msg":null,"configId":"demo-4-3"}}""")]
    [InlineData("""{"action":"ad_play","jsonData":{"code":0},"action":"beans_add_sync","jsonData":{"addAmount":2,"userAmount":3}}""")]
    [InlineData("""{"action":"beans_add_sync","jsonData":{"addAmount":2,"userAmount":3},"action":"ad_cd"}""")]
    [InlineData("""{"action":"beans_\u0061dd_sync","jsonData":{"addAmount":2,"userAmount":3}}""")]
    [InlineData("""{"action":7,"jsonData":{"addAmount":2,"userAmount":3}}""")]
    [InlineData("""{"action":"beans_add_sync","jsonData":{"addAmount":2,"userAmount":3}} x""")]
    [InlineData("""{"action":"beans_add_sync","jsonData":{"addAmount":2,"userAmount":3}""")]
    [InlineData("""["beans_add_sync"]""")]
    [InlineData("""{"action":"toast","jsonData":{"msg":"hi"}}""")]
    [InlineData("""{"action":"withdraw_redot","jsonData":{}}""")]
    [InlineData("""{"action":"withdraw_redot","jsonData":{"any":[1,2]}}""")]
    [InlineData("""{"action":"withdraw_redot","jsonData":null}""")]
    [InlineData("""{"action":"withdraw_redot"}""")]
    [InlineData("""{"action":"withdraw_redot","jsonData":{}""")]
    public void Bytes_and_text_give_the_same_outcome_state_and_log(string message)
    {
        Assert.Equal(Outcome(message, utf8: false), Outcome(message, utf8: true));
    }

    [Fact]
    public void The_long_message_is_logged_shortened_alike()
    {
        // The padding character takes three bytes in UTF-8, so 300 of them are 900 bytes. A cut
        // counted in bytes would fall elsewhere than one counted in characters, and the logs would
        // differ.
        var message = "{\"action\":\"beans_add_sync\",\"jsonData\":{\"addAmount\":2,\"userAmount\":3,\"pad\":\"" + new string('好', 300) + "\"}}";
        var (_, _, log) = Outcome(message, utf8: true);
        Assert.Equal(Outcome(message, utf8: false), Outcome(message, utf8: true));
        // Without this, two logs that both kept the whole message would pass as equal.
        Assert.Contains("…", log);
    }

    [Fact]
    public void Balance_payout_and_reminder_messages_read_from_bytes_allocate_nothing()
    {
        using var s = new SdkScope();
        // Room for the 21 payouts below, so the test's own list does not grow, and allocate, while
        // measuring.
        s.PaidOut.Capacity = 64;
        // Captured log entries would count as allocations too, so capturing ends before the
        // measurement.
        s.Core.StopCapturingLogs();
        var beans = Encoding.UTF8.GetBytes("""{"action":"beans_add_sync","jsonData":{"addAmount":300,"userAmount":12300}}""");
        var got = Encoding.UTF8.GetBytes("""{"action":"redpacket_got","jsonData":{"code":0,"msg":"恭喜获得300红包币","configId":"demo-4-1"}}""");
        var dot = Encoding.UTF8.GetBytes("""{"action":"withdraw_redot","jsonData":{}}""");
        // One round of each message goes ahead of the measurement, so that first-time costs fall
        // outside it. It still counts in the totals below: 1 + 20 = 21 payouts and 3 × 21 = 63
        // accepted messages.
        Assert.True(QLSdkCallback.Dispatch(beans));
        Assert.True(QLSdkCallback.Dispatch(got));
        Assert.True(QLSdkCallback.Dispatch(dot));
        // The counter covers the current thread alone, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            QLSdkCallback.Dispatch(beans);
            QLSdkCallback.Dispatch(got);
            QLSdkCallback.Dispatch(dot);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(21, s.PaidOut.Count);
        Assert.Equal(63, QLSdkCallback.AcceptedCount);
        Assert.True(CurveStrike.Progress.PlayerData.Instance.RedpackedPointState);
        // The payout's id is the string already made for it.
        Assert.Same(s.PaidOut[0], s.PaidOut[20]);
    }

    [Fact]
    public void The_desktop_sdk_writes_its_balance_and_payout_messages_as_the_record_writer_does()
    {
        using var core = new Core.CoreScope();
        CurveStrike.Content.ContentCatalog.RegisterAll();
        var texts = new List<string>();
        var random = new GameRandom(3);
        var now = 0.0;
        // Time, chance and the outgoing messages are all in the test's hands: the clock reads the
        // local variable, the random source has a fixed seed and each sent text lands in the list.
        var sdk = new DemoBusinessSdk(null) { Clock = () => now, Random = () => random, Sender = texts.Add, View = null };
        // An answer of "null" means no offer yet. Each one moves the clock on by 30 before asking
        // again, so the loop gets its offer without waiting in real time.
        string answer;
        while ((answer = sdk.getRedPacketRewardConfig(CurveStrike.Core.Const.RedpacketConst.REWARD_ID_BOX)) == "null") now += 30;
        var offer = SdkRecords.Read<RedPacketReward>(answer, "offer")!;
        sdk.getRedPacketReward(offer.configId, false);
        var paid = LocalizationTool.LocalizeManager.Instance.Format("DemoSdk.PacketGot", offer.value);
        // The order counts: the balance message goes out before the payout message. Both amounts
        // equal the offer's value because this is the first payout, onto a balance of zero.
        Assert.Equal(new[]
        {
            DemoBusinessSdk.Envelope(CallBackType.beans_add_sync, SdkRecords.Write(new BeansAddData { addAmount = offer.value, userAmount = offer.value })),
            DemoBusinessSdk.Envelope(CallBackType.redpacket_got, SdkRecords.Write(new RedpacketGotData { code = 0, msg = paid, configId = offer.configId })),
        }, texts);
        Assert.Contains(offer.value.ToString(System.Globalization.CultureInfo.InvariantCulture), paid);
    }
}
