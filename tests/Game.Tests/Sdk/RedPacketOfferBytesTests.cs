/*
 * Checks that a red-packet offer comes out the same whether the SDK hands it over as text or as
 * UTF-8 bytes, and that the desktop SDK keeps its offers in order. Outcome runs one answer through
 * the manager in a fresh scope and returns all that a caller could notice, so the two forms are
 * compared as a whole. The later tests drive DemoBusinessSdk with a fixed clock and a seeded
 * random source, which makes two instances asked the same questions comparable answer by answer.
 * They cover the cap on open offers, the reuse of records, and offers prepared ahead so that play
 * allocates nothing.
 */
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Sdk;
using static CurveStrike.Core.Const.RedpacketConst;

namespace CurveStrike.Game.Tests.Sdk;

/// <summary>A red-packet answer read from the SDK's bytes ends exactly as the same answer read as text.</summary>
public class RedPacketOfferBytesTests
{
    /// <summary>
    /// Gives three texts that compare by value: the offer written back out, or "none" for a null
    /// one, the log with its levels, and the calls made. A difference in any of them fails the
    /// test, so a reader that refuses the same answer with another message is caught too.
    /// </summary>
    private static (string offer, string log, string calls) Outcome(string answer, bool bytes)
    {
        using var s = new SdkScope();
        s.Fake.Offer = answer;
        s.Fake.OfferAsBytes = bytes;
        var offer = RedpacketSDKManager.Instance.getRedPacketRewardConfig(REWARD_ID_BOX);
        string log;
        lock (s.Core.Logs) log = string.Join("\n", s.Core.Logs.Select(e => e.Level + " " + e.Message));
        return (offer == null ? "none" : SdkRecords.Write(offer), log, string.Join(",", s.Fake.Calls));
    }

    /// <summary>
    /// The cases state no expected result, only that both readers agree. They cover reordered and
    /// unknown fields, a nested configId that must not be taken for the outer one, repeated names,
    /// names in other case or with escapes, wrong types, numbers out of range, broken syntax, and
    /// answers that are no object at all.
    /// </summary>
    [Theory]
    [InlineData("""{"configId":"demo-2-1","value":300,"videovalue":0,"sourceId":2,"type":2,"rid":1,"closeable":true,"doublevalue":0}""")]
    [InlineData("""{ "doublevalue" : 2.5 , "x" : [1, {"configId": "no"}], "configId" : "p", "type" : 3, "value" : 30 }""")]
    [InlineData("""{"configId":"a","value":1,"value":7,"configId":"b"}""")]
    [InlineData("""{"configId":"a","Value":99,"CONFIGID":"c","value":5}""")]
    [InlineData("""{"configId":"a","v\u0061lue":5}""")]
    [InlineData("""{"configId":"\u0061b","value":5}""")]
    [InlineData("""{"configId":"红包-1","value":5}""")]
    [InlineData("""{"configId":null,"value":5}""")]
    [InlineData("""{"value":5}""")]
    [InlineData("""{"configId":"","value":5}""")]
    [InlineData("""{"configId":"a","value":"5"}""")]
    [InlineData("""{"configId":"a","value":1.5}""")]
    [InlineData("""{"configId":"a","value":1e2}""")]
    [InlineData("""{"configId":"a","value":null}""")]
    [InlineData("""{"configId":"a","value":100000001}""")]
    [InlineData("""{"configId":"a","value":-1}""")]
    [InlineData("""{"configId":"a","closeable":"true"}""")]
    [InlineData("""{"configId":"a","closeable":1}""")]
    [InlineData("""{"configId":"a","doublevalue":1e400}""")]
    [InlineData("""{"configId":"a","doublevalue":-1}""")]
    [InlineData("""{"configId":"a","type":7}""")]
    [InlineData("""{"configId":"a"} x""")]
    [InlineData("""{"configId":"a",}""")]
    [InlineData("""{"configId":"a" /* c */}""")]
    [InlineData("""{"configId":"a\""")]
    [InlineData("""[{"configId":"a"}]""")]
    [InlineData("\"a\"")]
    [InlineData("null")]
    [InlineData(" null ")]
    [InlineData("null null")]
    [InlineData("")]
    [InlineData("not json")]
    public void Bytes_and_text_give_the_same_offer_log_and_calls(string answer)
    {
        Assert.Equal(Outcome(answer, bytes: false), Outcome(answer, bytes: true));
    }

    [Fact]
    public void A_deep_or_long_answer_is_refused_alike()
    {
        // One answer nests 80 arrays inside its object. The other passes the length limit by its
        // padding alone, and as each padding character takes three bytes in UTF-8, it is over the
        // limit counted either way.
        var deep = """{"configId":"a","x":""" + new string('[', 80) + new string(']', 80) + "}";
        var longer = "{\"configId\":\"a\",\"pad\":\"" + new string('好', SdkLimits.MaxMessageLength) + "\"}";
        foreach (var answer in new[] { deep, longer })
        {
            var text = Outcome(answer, bytes: false);
            Assert.Equal(text, Outcome(answer, bytes: true));
            // Agreement alone would also hold if both readers accepted the answer, so the refusal
            // is checked on the text side and follows for the bytes from the equality above.
            Assert.Equal("none", text.offer);
            Assert.Contains("refused", text.log);
        }
    }

    [Fact]
    public void The_desktop_sdk_writes_as_bytes_the_answer_it_gives_as_text()
    {
        using var core = new CoreScope();
        // Each instance gets its own generator with the same seed, made once outside the lambda so
        // that it moves on from draw to draw. Sharing one would let the two SDKs take each other's
        // numbers.
        DemoBusinessSdk Make()
        {
            var random = new GameRandom(5);
            return new DemoBusinessSdk(null) { View = null, Clock = () => 100, Random = () => random };
        }
        var text = Make();
        var bytes = Make();
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // Both instances are asked in the same order, since every answer depends on the draws and
        // numbering before it. The level source comes three times running so that repeated offers
        // of one kind are compared too.
        foreach (var source in new[] { REWARD_ID_LEVEL, REWARD_ID_LEVEL, REWARD_ID_LEVEL, REWARD_ID_BOX, REWARD_ID_AIRDROP, REWARD_ID_CD, REWARD_ID_REDBALL, REWARD_ID_FLOAT, REWARD_ID_RANDOM, 0 })
        {
            // Sets the written length back to 0 and keeps the storage, so WrittenSpan holds this
            // answer only.
            buffer.ResetWrittenCount();
            Assert.True(bytes.TryWriteRedPacketRewardConfig(source, buffer));
            Assert.Equal(text.getRedPacketRewardConfig(source), System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan));
        }
        Assert.Equal(text.OpenOffers, bytes.OpenOffers);
    }

    [Fact]
    public void An_offer_paid_or_lapsed_leaves_its_name_to_no_later_offer()
    {
        using var core = new CoreScope();
        var random = new GameRandom(2);
        var demo = new DemoBusinessSdk(null) { View = null, Clock = () => 100, Random = () => random, Sender = _ => { } };
        var names = new HashSet<string>();
        RedPacketReward Offer() => SdkRecords.Read<RedPacketReward>(demo.getRedPacketRewardConfig(REWARD_ID_BOX), "offer")!;
        var first = Offer();
        names.Add(first.configId);
        // Paid at once, so this offer is closed before the others come, and its name must never be
        // given out again.
        demo.getRedPacketReward(first.configId, false);
        // Far more offers than stay open: the oldest lapse, and their records serve the new ones, of other kinds.
        for (var i = 0; i < DemoBusinessSdk.MaxOpenOffers * 3; i++)
        {
            var airdrop = SdkRecords.Read<RedPacketReward>(demo.getRedPacketRewardConfig(REWARD_ID_AIRDROP), "offer")!;
            var box = Offer();
            // Add returns false for a name seen before, so a record used again with its old name
            // fails here.
            Assert.True(names.Add(airdrop.configId) && names.Add(box.configId));
            // The box offer follows an airdrop, so a field left over in a reused record would
            // show. The numbers run on: the first offer took 1, round 0 takes 2 and 3, and round i
            // gives its box i * 2 + 3.
            Assert.Equal((2, 0, 0.0, i * 2 + 3), (box.type, box.videovalue, box.doublevalue, box.rid));
        }
        Assert.Equal(DemoBusinessSdk.MaxOpenOffers, demo.OpenOffers);
        var messages = new List<string>();
        demo.Sender = messages.Add;
        // The sender was swapped just before, so the list holds only what this second claim
        // brings: an answer with code 2 and not another payout.
        demo.getRedPacketReward(first.configId, false);
        Assert.Contains("\"code\":2", messages[^1]);
    }

    [Fact]
    public void Offers_into_a_kept_record_make_nothing_once_a_level_load_has_prepared_them()
    {
        using var s = new SdkScope();
        var random = new GameRandom(4);
        var demo = new DemoBusinessSdk(null) { View = null, Clock = () => 100, Random = () => random, Sender = _ => { } };
        RedpacketSDKManager.Instance.Connect(demo, demo, demo, demo);
        // Captured log entries would be allocated on this thread and counted against the offers.
        s.Core.StopCapturingLogs();
        var kept = new RedPacketReward();
        var names = new HashSet<string>();
        RedpacketSDKManager.Instance.PrepareOffers();
        // A first call outside the measurement takes the one-off costs, so that the counted calls
        // show the steady state.
        RedpacketSDKManager.Instance.TryGetRedPacketRewardConfig(REWARD_ID_REDBALL, kept);
        // A fresh SDK, past the offers kept open and the texts the bridge keeps, a level load every few goals.
        long bytes = 0, offers = 0;
        for (var level = 0; level < 12; level++)
        {
            RedpacketSDKManager.Instance.PrepareOffers();
            // Never asks for more than ReadyOffers between two preparations, because only offers
            // made ready in advance are expected to be free of allocation.
            for (var goal = 0; goal < DemoBusinessSdk.ReadyOffers; goal++)
            {
                var source = goal % 3 == 0 ? REWARD_ID_REDBALL : REWARD_ID_LEVEL;
                // The two readings enclose nothing but the request. The set of names below grows
                // and allocates, so it must stay outside them.
                var before = GC.GetAllocatedBytesForCurrentThread();
                var offered = RedpacketSDKManager.Instance.TryGetRedPacketRewardConfig(source, kept);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                // The SDK may decline to offer. The bytes of that call are already counted, but
                // the kept record holds nothing new to check.
                if (!offered) continue;
                offers++;
                Assert.True(names.Add(kept.configId));
                Assert.Equal(source, kept.sourceId);
            }
        }
        // The lower bound proves that the run went past the texts the bridge can keep. With fewer
        // offers, 0 bytes would say nothing about what happens once that store is full.
        Assert.InRange(offers, SdkStrings.Capacity + 1, 1000);
        Assert.Equal(DemoBusinessSdk.MaxOpenOffers, demo.OpenOffers);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Offers_past_the_ones_made_ready_still_come_and_preparing_changes_no_answer()
    {
        using var core = new CoreScope();
        DemoBusinessSdk Make()
        {
            var random = new GameRandom(9);
            return new DemoBusinessSdk(null) { View = null, Clock = () => 100, Random = () => random, Sender = _ => { } };
        }
        var plain = Make();
        var prepared = Make();
        for (var i = 0; i < DemoBusinessSdk.MaxOpenOffers * 3; i++)
        {
            // Made ready now and then, sometimes fewer than are asked for before the next time.
            if (i % 40 == 0 || i % 40 == 7) prepared.PrepareOffers();
            var source = i % 4 == 0 ? REWARD_ID_REDBALL : REWARD_ID_AIRDROP;
            // Compared as whole texts, so preparing must not shift the random draws or the
            // numbering that the plain instance shows.
            Assert.Equal(plain.getRedPacketRewardConfig(source), prepared.getRedPacketRewardConfig(source));
        }
        Assert.Equal(plain.OpenOffers, prepared.OpenOffers);
    }
}
