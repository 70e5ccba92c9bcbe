namespace CurveStrike.Sdk;

/// <summary>The business SDK's cash-reward class: beans, red packets, cool-downs, withdrawals, account binding.</summary>
public interface IQLBusiSdk
{
    /// <summary>The red-bean balance.</summary>
    int getBeansAmount();

    /// <summary>Whether the withdrawal entry shows its red dot.</summary>
    bool isWithdrawRedotShow();

    /// <summary>The red packet on offer for a source as <see cref="RedPacketReward"/> JSON, or "null".</summary>
    string getRedPacketRewardConfig(int sourceId);

    /// <summary>Claims an offered packet, with or without watching a video; answered by "redpacket_got".</summary>
    void getRedPacketReward(string configId, bool playvideo);

    /// <summary>The pop-up for this packet opened.</summary>
    void onRedPacketOpen(string configId);

    /// <summary>The pop-up for this packet closed.</summary>
    void onRedPacketClosed(string configId);

    /// <summary>Beans for a ball hit; 0 when this hit pays nothing.</summary>
    int getBallHitReward();

    /// <summary>Seconds before the next red ball.</summary>
    long getRedBallRewardCD();

    /// <summary>Seconds before the next airdrop.</summary>
    long getAirdropRewardCD();

    /// <summary>Seconds before the limited-time packet.</summary>
    long getCDRewardCD();

    /// <summary>Seconds before the next floating packets.</summary>
    long getAirFloatRewardCD();

    /// <summary>Whether the daily-bonus entry shows.</summary>
    bool isBonusShow();

    /// <summary>The daily-bonus amount, as text.</summary>
    string getBonusAmount();

    /// <summary>The running count of normal levels won on this device.</summary>
    void reportLevel(int level);

    /// <summary>The withdrawal options and diamond offers as <see cref="WithdrawConfigResponse"/> JSON, or "null".</summary>
    string getNewWithdrawConfig();

    /// <summary>Requests the withdrawal option <paramref name="id"/>; answered by "withdraw".</summary>
    void withdraw(int id);

    /// <summary>Buys the diamond offer <paramref name="id"/> with beans; answered by "withdraw".</summary>
    void diamondExchange(int id);

    /// <summary>Asks for the withdrawal history; answered by "withdraw_record".</summary>
    void getWithdrawRecord(int maxId);

    /// <summary>Whether the payment account is bound.</summary>
    bool isWXBind();

    /// <summary>Starts binding the payment account; answered by "wxbind".</summary>
    void wxBind();
}
