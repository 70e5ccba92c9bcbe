using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Sdk;

/// <summary>
/// The bridge to the business SDK: calls the methods of its three classes and turns their answers into the
/// game's records. On the desktop the SDK is <see cref="DemoBusinessSdk"/>, a local service that keeps a demo
/// balance and moves no money. Calls before <see cref="Initialize"/> have no target: they do nothing and
/// answer nothing (0, false, none). Answers that are not believable are refused and logged.
/// </summary>
public sealed class RedpacketSDKManager : Singleton<RedpacketSDKManager>
{
    /// <summary>The SDK's general class.</summary>
    public IQLSdk? joQLSdk;

    /// <summary>The SDK's advert class.</summary>
    public IQLAdSdk? joQLAdSdk;

    /// <summary>The SDK's cash-reward class.</summary>
    public IQLBusiSdk? joQLBusiSdk;

    // The SDK's red-packet answer, written here when it can write bytes.
    private readonly System.Buffers.ArrayBufferWriter<byte> _offer = new(512);

    /// <summary>What runs the SDK (on the desktop the demo service); set once the bridge is initialised.</summary>
    public object? currentActivity;

    /// <summary>Makes the bridge; the SDK's static hand-offs are forgotten with it between test scenes.</summary>
    public RedpacketSDKManager()
    {
        SingletonResets.Register(typeof(QLSdkCallback), QLSdkCallback.ResetForTests);
        SingletonResets.Register(typeof(RedpacketMainUI), RedpacketMainUI.ResetForTests);
        SingletonResets.Register(typeof(RedpacketWithdrawalRecordUI), RedpacketWithdrawalRecordUI.ResetForTests);
        SingletonResets.Register(typeof(RedpacketADUI), RedpacketADUI.ResetForTests);
        SingletonResets.Register(typeof(RedpacketWithdrawalUI), RedpacketWithdrawalUI.ResetForTests);
        SingletonResets.Register(typeof(SdkStrings), SdkStrings.ResetForTests);
    }

    /// <summary>The demo service, when that is what runs the SDK.</summary>
    public DemoBusinessSdk? Demo => currentActivity as DemoBusinessSdk;

    /// <summary>Connects the SDK (the demo service over the preference store's folder) and its callback object; once.</summary>
    public override void Initialize()
    {
        if (currentActivity != null) return;
        EnsureCallbackObject();
        var demo = new DemoBusinessSdk(DemoBusinessSdk.StatePathBeside(Prefs.Store.FilePath));
        Connect(demo, demo, demo, demo);
    }

    /// <summary>Connects the three classes of an SDK (tests connect their own); the callback object is made if missing.</summary>
    public void Connect(IQLSdk sdk, IQLAdSdk adSdk, IQLBusiSdk busiSdk, object activity)
    {
        EnsureCallbackObject();
        joQLSdk = sdk;
        joQLAdSdk = adSdk;
        joQLBusiSdk = busiSdk;
        currentActivity = activity;
    }

    private static void EnsureCallbackObject()
    {
        if (Scene.Current == null || SceneObject.Find(QLSdkCallback.ObjectName) != null) return;
        new SceneObject(QLSdkCallback.ObjectName).AddComponent<QLSdkCallback>();
    }

    // ---- QLSdk

    /// <summary>A business event without data.</summary>
    public void onEvent(string eventId)
    {
        try { joQLSdk?.onEvent(eventId); }
        catch (Exception e) { Failed(nameof(onEvent), e); }
    }

    /// <summary>A business event with a JSON object of string values.</summary>
    public void onEvent(string eventId, string jsonData)
    {
        try { joQLSdk?.onEvent(eventId, jsonData); }
        catch (Exception e) { Failed(nameof(onEvent), e); }
    }

    /// <summary>Opens one of the SDK's own pages by its class name.</summary>
    public void startLocalPage(string pageName)
    {
        try { joQLSdk?.startLocalPage(pageName); }
        catch (Exception e) { Failed(nameof(startLocalPage), e); }
    }

    /// <summary>Tells the SDK the game has loaded.</summary>
    public void onGameLoadOver()
    {
        try { joQLSdk?.onGameLoadOver(); }
        catch (Exception e) { Failed(nameof(onGameLoadOver), e); }
    }

    // ---- QLAdSdk

    /// <summary>Asks for a rewarded video (an <see cref="AdConfig"/> as JSON); the outcome arrives as a callback.</summary>
    public void showAd(string adConfig)
    {
        try { joQLAdSdk?.showAd(adConfig); }
        catch (Exception e) { Failed(nameof(showAd), e); }
    }

    /// <summary>A game window opened.</summary>
    public void onGameWindowShow(int source, int mode)
    {
        try { joQLAdSdk?.onGameWindowShow(source, mode); }
        catch (Exception e) { Failed(nameof(onGameWindowShow), e); }
    }

    /// <summary>A game window closed (a full-screen video place or a window id).</summary>
    public void onGameWindowClose(int source)
    {
        try { joQLAdSdk?.onGameWindowClose(source); }
        catch (Exception e) { Failed(nameof(onGameWindowClose), e); }
    }

    // ---- QLBusiSdk

    /// <summary>The red-bean balance; 0 without an SDK or for an unbelievable answer.</summary>
    public int getBeansAmount()
    {
        if (joQLBusiSdk == null) return 0;
        try { return Beans(joQLBusiSdk.getBeansAmount(), nameof(getBeansAmount)); }
        catch (Exception e) { Failed(nameof(getBeansAmount), e); return 0; }
    }

    /// <summary>Whether the withdrawal entry shows its red dot.</summary>
    public bool isWithdrawRedotShow()
    {
        if (joQLBusiSdk == null) return false;
        try { return joQLBusiSdk.isWithdrawRedotShow(); }
        catch (Exception e) { Failed(nameof(isWithdrawRedotShow), e); return false; }
    }

    /// <summary>The red packet on offer for a source, or null when there is none or the answer is not sound.</summary>
    public RedPacketReward? getRedPacketRewardConfig(int sourceId) => Offer(sourceId, null);

    /// <summary>
    /// The red packet on offer for a source, written into <paramref name="into"/> (a record the caller keeps and
    /// no one else holds); false, with <paramref name="into"/> to be ignored, when there is none or it is not sound.
    /// </summary>
    public bool TryGetRedPacketRewardConfig(int sourceId, RedPacketReward into) => Offer(sourceId, into) != null;

    /// <summary>
    /// Lets the SDK make ready, while a level loads, what its next offers need, so that the offers after goals
    /// make nothing in play.
    /// </summary>
    public void PrepareOffers()
    {
        try { (joQLBusiSdk as IRedPacketOfferWriter)?.PrepareOffers(); }
        catch (Exception e) { Failed(nameof(PrepareOffers), e); }
    }

    private RedPacketReward? Offer(int sourceId, RedPacketReward? into)
    {
        if (joQLBusiSdk == null) return null;
        string answer;
        try
        {
            if (joQLBusiSdk is IRedPacketOfferWriter writer)
            {
                _offer.ResetWrittenCount();
                if (writer.TryWriteRedPacketRewardConfig(sourceId, _offer))
                {
                    // A plain answer is read from its bytes; anything else is read, judged and logged as text.
                    if (SdkOfferReader.TryRead(_offer.WrittenSpan, into, out var read)) return read;
                    answer = System.Text.Encoding.UTF8.GetString(_offer.WrittenSpan);
                }
                else answer = joQLBusiSdk.getRedPacketRewardConfig(sourceId);
            }
            else answer = joQLBusiSdk.getRedPacketRewardConfig(sourceId);
        }
        catch (Exception e) { Failed(nameof(getRedPacketRewardConfig), e); return null; }
        var reward = ReadOffer(sourceId, answer);
        if (reward == null || into == null) return reward;
        CopyOffer(reward, into);
        return into;
    }

    private static void CopyOffer(RedPacketReward from, RedPacketReward to)
    {
        to.configId = from.configId;
        to.value = from.value;
        to.videovalue = from.videovalue;
        to.sourceId = from.sourceId;
        to.type = from.type;
        to.rid = from.rid;
        to.closeable = from.closeable;
        to.doublevalue = from.doublevalue;
    }

    private static RedPacketReward? ReadOffer(int sourceId, string answer)
    {
        if (SdkRecords.IsNone(answer)) return null;
        // The reason is made into a line only when the answer is refused.
        if (!SdkRecords.TryRead<RedPacketReward>(answer, out var reward, out var problem))
        {
            MDebug.LogError($"SDK red packet of source {sourceId}: refused ({problem})");
            return null;
        }
        // Its payout names it again: that reading finds this string.
        SdkStrings.Remember(reward!.configId);
        return reward;
    }

    /// <summary>Claims an offered packet, with or without a video; the payout arrives as "redpacket_got".</summary>
    public void getRedPacketReward(string configId, bool playvideo)
    {
        try { joQLBusiSdk?.getRedPacketReward(configId, playvideo); }
        catch (Exception e) { Failed(nameof(getRedPacketReward), e); }
    }

    /// <summary>The pop-up for this packet opened.</summary>
    public void onRedPacketOpen(string configId)
    {
        try { joQLBusiSdk?.onRedPacketOpen(configId); }
        catch (Exception e) { Failed(nameof(onRedPacketOpen), e); }
    }

    /// <summary>The pop-up for this packet closed.</summary>
    public void onRedPacketClosed(string configId)
    {
        try { joQLBusiSdk?.onRedPacketClosed(configId); }
        catch (Exception e) { Failed(nameof(onRedPacketClosed), e); }
    }

    /// <summary>Beans for a ball hit; 0 when the hit pays nothing or the answer is not believable.</summary>
    public int getBallHitReward()
    {
        if (joQLBusiSdk == null) return 0;
        try { return Beans(joQLBusiSdk.getBallHitReward(), nameof(getBallHitReward)); }
        catch (Exception e) { Failed(nameof(getBallHitReward), e); return 0; }
    }

    /// <summary>Seconds before the next red ball.</summary>
    public long getRedBallRewardCD() => Cooldown(0, nameof(getRedBallRewardCD));

    /// <summary>Seconds before the next airdrop.</summary>
    public long getAirdropRewardCD() => Cooldown(1, nameof(getAirdropRewardCD));

    /// <summary>Seconds before the limited-time packet.</summary>
    public long getCDRewardCD() => Cooldown(2, nameof(getCDRewardCD));

    /// <summary>Seconds before the next floating packets.</summary>
    public long getAirFloatRewardCD() => Cooldown(3, nameof(getAirFloatRewardCD));

    /// <summary>Whether the hub shows the daily-bonus entry.</summary>
    public bool isBonusShow()
    {
        if (joQLBusiSdk == null) return false;
        try { return joQLBusiSdk.isBonusShow(); }
        catch (Exception e) { Failed(nameof(isBonusShow), e); return false; }
    }

    /// <summary>The daily-bonus amount, as text ("" without an SDK).</summary>
    public string getBonusAmount()
    {
        if (joQLBusiSdk == null) return string.Empty;
        try { return joQLBusiSdk.getBonusAmount() ?? string.Empty; }
        catch (Exception e) { Failed(nameof(getBonusAmount), e); return string.Empty; }
    }

    /// <summary>Reports the running count of normal levels won.</summary>
    public void reportLevel(int level)
    {
        try { joQLBusiSdk?.reportLevel(level); }
        catch (Exception e) { Failed(nameof(reportLevel), e); }
    }

    /// <summary>The withdrawal options and diamond offers, or null when there are none or the answer is not sound.</summary>
    public WithdrawConfigResponse? getNewWithdrawConfig()
    {
        if (joQLBusiSdk == null) return null;
        string answer;
        try { answer = joQLBusiSdk.getNewWithdrawConfig(); }
        catch (Exception e) { Failed(nameof(getNewWithdrawConfig), e); return null; }
        return SdkRecords.IsNone(answer) ? null : SdkRecords.Read<WithdrawConfigResponse>(answer, "withdrawal options");
    }

    /// <summary>Requests a withdrawal option; the answer arrives as "withdraw".</summary>
    public void withdraw(int id)
    {
        try { joQLBusiSdk?.withdraw(id); }
        catch (Exception e) { Failed(nameof(withdraw), e); }
    }

    /// <summary>Buys a diamond offer with beans; the answer arrives as "withdraw".</summary>
    public void diamondExchange(int id)
    {
        try { joQLBusiSdk?.diamondExchange(id); }
        catch (Exception e) { Failed(nameof(diamondExchange), e); }
    }

    /// <summary>Asks for the withdrawal history; the answer arrives as "withdraw_record".</summary>
    public void getWithdrawRecord(int maxId)
    {
        try { joQLBusiSdk?.getWithdrawRecord(maxId); }
        catch (Exception e) { Failed(nameof(getWithdrawRecord), e); }
    }

    /// <summary>Whether the payment account is bound.</summary>
    public bool isWXBind()
    {
        if (joQLBusiSdk == null) return false;
        try { return joQLBusiSdk.isWXBind(); }
        catch (Exception e) { Failed(nameof(isWXBind), e); return false; }
    }

    /// <summary>Starts binding the payment account; the answer arrives as "wxbind".</summary>
    public void wxBind()
    {
        try { joQLBusiSdk?.wxBind(); }
        catch (Exception e) { Failed(nameof(wxBind), e); }
    }

    private long Cooldown(int which, string name)
    {
        if (joQLBusiSdk == null) return 0;
        long seconds;
        try
        {
            seconds = which switch
            {
                0 => joQLBusiSdk.getRedBallRewardCD(),
                1 => joQLBusiSdk.getAirdropRewardCD(),
                2 => joQLBusiSdk.getCDRewardCD(),
                _ => joQLBusiSdk.getAirFloatRewardCD(),
            };
        }
        catch (Exception e) { Failed(name, e); return SdkLimits.MaxCooldownSeconds; }
        if (seconds >= 0 && seconds <= SdkLimits.MaxCooldownSeconds) return seconds;
        // An unbelievable cool-down is refused in the safe direction: the longest one, so nothing is offered early.
        MDebug.LogError($"SDK {name}: refused {seconds} seconds");
        return SdkLimits.MaxCooldownSeconds;
    }

    private static int Beans(int beans, string name)
    {
        if (SdkLimits.IsBeans(beans)) return beans;
        MDebug.LogError($"SDK {name}: refused {beans} beans");
        return 0;
    }

    private static void Failed(string call, Exception e) =>
        MDebug.LogError($"SDK call {call} failed: {e.GetType().Name}: {e.Message}");
}
