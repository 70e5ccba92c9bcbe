/*
 * Plays the parts of the SDK that the game talks to, taking its answers from public fields that a
 * test may change at any time. Its SDK methods pass through Call, which notes the call as text and
 * then throws if Throw is set, so a value is returned only after both steps. It sends no callbacks
 * of its own; a test has to dispatch them. The noted texts are compared as whole strings, so
 * changing their form breaks the tests that count them.
 */
using CurveStrike.Sdk;

namespace CurveStrike.Game.Tests.Sdk;

/// <summary>An SDK that answers what a test sets and remembers every call, for the bridge's and dispatcher's tests.</summary>
internal sealed class FakeSdk : IQLSdk, IQLAdSdk, IQLBusiSdk, IRedPacketOfferWriter
{
    /// <summary>Whether the red-packet answer is written as bytes (false: it comes only as text).</summary>
    public bool OfferAsBytes = true;
    /// <summary>
    /// In order of arrival: the method's name, then its arguments separated by spaces, with
    /// booleans as True or False.
    /// </summary>
    public readonly List<string> Calls = new();
    public int Beans;
    public bool RedDot = false, Bound = false, Bonus = true;
    public string Offer = "null";
    public string WithdrawConfig = "null";
    public int BallHit;
    /// <summary>
    /// Seconds, shared by all four cooldown methods: 125 appears in the hub as "2:05".
    /// </summary>
    public long Cooldown = 30;
    public bool Throw;

    private void Call(string c)
    {
        // Noted before the throw, so that a test can still see a call that failed.
        Calls.Add(c);
        if (Throw) throw new InvalidOperationException("the SDK fell over");
    }

    public void onEvent(string eventId) => Call("onEvent " + eventId);
    public void onEvent(string eventId, string jsonData) => Call("onEvent " + eventId + " " + jsonData);
    public void startLocalPage(string pageName) => Call("startLocalPage " + pageName);
    public void onGameLoadOver() => Call("onGameLoadOver");
    public void showAd(string adConfig) => Call("showAd " + adConfig);
    public void onGameWindowShow(int source, int mode) => Call($"onGameWindowShow {source} {mode}");
    public void onGameWindowClose(int source) => Call($"onGameWindowClose {source}");
    public int getBeansAmount() { Call("getBeansAmount"); return Beans; }
    public bool isWithdrawRedotShow() { Call("isWithdrawRedotShow"); return RedDot; }
    public string getRedPacketRewardConfig(int sourceId) { Call($"getRedPacketRewardConfig {sourceId}"); return Offer; }
    public bool TryWriteRedPacketRewardConfig(int sourceId, System.Buffers.IBufferWriter<byte> json)
    {
        // Declines before anything is noted. A caller that then turns to the text method is
        // counted once, not twice.
        if (!OfferAsBytes) return false;
        // Noted under the text method's name, so counting requests gives the same number for both
        // ways.
        Call($"getRedPacketRewardConfig {sourceId}");
        // A null Offer is written as zero bytes, whereas the text method returns the null itself.
        System.Buffers.BuffersExtensions.Write(json, System.Text.Encoding.UTF8.GetBytes(Offer ?? string.Empty));
        return true;
    }
    public void getRedPacketReward(string configId, bool playvideo) => Call($"getRedPacketReward {configId} {playvideo}");
    public void onRedPacketOpen(string configId) => Call("onRedPacketOpen " + configId);
    public void onRedPacketClosed(string configId) => Call("onRedPacketClosed " + configId);
    public int getBallHitReward() { Call("getBallHitReward"); return BallHit; }
    public long getRedBallRewardCD() { Call("getRedBallRewardCD"); return Cooldown; }
    public long getAirdropRewardCD() { Call("getAirdropRewardCD"); return Cooldown; }
    public long getCDRewardCD() { Call("getCDRewardCD"); return Cooldown; }
    public long getAirFloatRewardCD() { Call("getAirFloatRewardCD"); return Cooldown; }
    public bool isBonusShow() { Call("isBonusShow"); return Bonus; }
    public string getBonusAmount() { Call("getBonusAmount"); return "0.50元"; }
    public void reportLevel(int level) => Call($"reportLevel {level}");
    public string getNewWithdrawConfig() { Call("getNewWithdrawConfig"); return WithdrawConfig; }
    public void withdraw(int id) => Call($"withdraw {id}");
    public void diamondExchange(int id) => Call($"diamondExchange {id}");
    public void getWithdrawRecord(int maxId) => Call($"getWithdrawRecord {maxId}");
    public bool isWXBind() { Call("isWXBind"); return Bound; }
    public void wxBind() => Call("wxBind");
}
