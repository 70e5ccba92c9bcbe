using CurveStrike.Bench;
using CurveStrike.Sdk;

namespace CurveStrike.Game.Tests.Sdk;

public class CallbackFuzzTests
{
    [Fact]
    public void A_hundred_thousand_malformed_messages_are_all_refused_and_change_nothing()
    {
        using var s = new SdkScope();
        // A sound message first, so the state compared against is not merely the empty one.
        Assert.True(s.Send(CallBackType.beans_add_sync, """{"addAmount":5,"userAmount":777}"""));
        Assert.True(s.Send(CallBackType.withdraw_record, """{"code":0,"data":[{"id":1,"amount":5}]}"""));
        var before = s.Snapshot();
        var messages = new MalformedMessages(seed: 17);
        for (var i = 0; i < 100_000; i++)
        {
            var m = messages.Next();
            bool accepted;
            try
            {
                // Every other message comes as UTF-8, as the desktop SDK's pump hands them over.
                accepted = i % 2 == 0 ? s.Send(m) : QLSdkCallback.Dispatch(System.Text.Encoding.UTF8.GetBytes(m));
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"message {i} escaped with {e.GetType().Name}: {m}");
            }
            if (accepted) throw new Xunit.Sdk.XunitException($"message {i} was accepted: {m}");
            var now = s.Snapshot();
            if (now != before) throw new Xunit.Sdk.XunitException($"message {i} changed the state: {m}\n{before}\n{now}");
        }
        Assert.Equal(100_000, QLSdkCallback.RefusedCount);
    }
}
