using CurveStrike.Core;

namespace CurveStrike.Sdk;

/// <summary>The game-level requests to the business SDK that screens and the level flow use.</summary>
public sealed class SdkParams : MonoSingleton<SdkParams>
{
    /// <summary>The SDK page the daily-bonus entry opens.</summary>
    public const string DailyBonusActivity = "com.qelvor.android.sdk.DailyBonusActivity";

    /// <summary>The window source with which the banner is asked for at start-up.</summary>
    public const int BannerSource = 101;

    private readonly Action<string> _redBallGot;
    private readonly Action _redBallCancelled;
    // The offers after goals go straight to the pop-up, which holds at most one: a new offer is read into a record
    // the pop-up does not hold, so a goal makes none and the packet on show is never written over.
    private readonly RedPacketReward[] _goalOffers = { new(), new() };

    /// <summary>The requests, with the red ball's two pop-up actions made once.</summary>
    public SdkParams()
    {
        _redBallGot = _ => RedpacketBall.Instance?.StartCD();
        _redBallCancelled = () => RedpacketBall.Instance?.StartCD();
    }

    /// <summary>The box screen's red packet, or null.</summary>
    public RedPacketReward? GetBoxRewardCoin() => RedpacketSDKManager.Instance.getRedPacketRewardConfig(Const.RedpacketConst.REWARD_ID_BOX);

    /// <summary>Beans for a ball hit.</summary>
    public int GetBallRewardCoin() => RedpacketSDKManager.Instance.getBallHitReward();

    /// <summary>The level red packet, or null.</summary>
    public RedPacketReward? GetSettlementRewardCoin() => RedpacketSDKManager.Instance.getRedPacketRewardConfig(Const.RedpacketConst.REWARD_ID_LEVEL);

    /// <summary>The red-ball packet, or null.</summary>
    public RedPacketReward? GetRedPacketBallReward() => RedpacketSDKManager.Instance.getRedPacketRewardConfig(Const.RedpacketConst.REWARD_ID_REDBALL);

    /// <summary>A random red packet (the main menu's buttons): the pop-up opens when the SDK offers one.</summary>
    public void ShowRandomRedpacketReward()
    {
        var reward = RedpacketSDKManager.Instance.getRedPacketRewardConfig(Const.RedpacketConst.REWARD_ID_RANDOM);
        if (reward != null) RedpacketADUI.OpenRedpacketADUI(reward, null, null);
    }

    /// <summary>
    /// After a goal with a red ball: the red-ball packet in the pop-up, whose payout and give-up both start the
    /// next cool-down. False when the last ball was not red or the SDK offers nothing.
    /// </summary>
    public bool ShowRedPacketBallReward()
    {
        if (!RedpacketBall.IsRedPacketBall) return false;
        var reward = GoalOffer(Const.RedpacketConst.REWARD_ID_REDBALL);
        if (reward == null) return false;
        RedpacketADUI.OpenRedpacketADUI(reward, _redBallGot, _redBallCancelled);
        return true;
    }

    /// <summary>After a goal of the human (and on continuing): the red-ball packet, else the level packet if offered.</summary>
    public void ShowSettlementRedPacket()
    {
        if (ShowRedPacketBallReward()) return;
        var reward = GoalOffer(Const.RedpacketConst.REWARD_ID_LEVEL);
        if (reward != null) RedpacketADUI.OpenRedpacketADUI(reward, null, null);
    }

    private RedPacketReward? GoalOffer(int sourceId)
    {
        var into = ReferenceEquals(_goalOffers[0], RedpacketADUI._redPacketReward) ? _goalOffers[1] : _goalOffers[0];
        return RedpacketSDKManager.Instance.TryGetRedPacketRewardConfig(sourceId, into) ? into : null;
    }

    /// <summary>Offers the SDK a full-screen video at a place (<see cref="FullScreenVideoID"/>).</summary>
    public void ShowFullScreenVideo(int sourceid) => RedpacketSDKManager.Instance.onGameWindowClose(sourceid);

    /// <summary>Opens the SDK's daily-bonus page.</summary>
    public void ShowDailyBonusPage() => RedpacketSDKManager.Instance.startLocalPage(DailyBonusActivity);

    /// <summary>The start-up notice, then the banner request.</summary>
    public void ShowBanner()
    {
        RedpacketSDKManager.Instance.onGameLoadOver();
        RedpacketSDKManager.Instance.onGameWindowShow(BannerSource, 0);
    }
}
