namespace CurveStrike.Sdk;

/// <summary>The demo SDK's own messages to the player (the SDK speaks for itself; the game shows them unchanged).</summary>
internal static class DemoSdkTexts
{
    public const string PacketGot = "恭喜获得{0}红包币（演示余额）";
    public const string PacketExpired = "红包已失效";
    public const string PacketNeedsVideo = "这个红包需要观看视频领取";
    public const string NoSuchOption = "提现档位不存在";
    public const string BindFirst = "请先绑定演示账户";
    public const string OptionUsedUp = "该档位次数已用完";
    public const string WithdrawFirst = "请先提现{0}元";
    public const string NotEnoughCoupons = "红包券不足";
    public const string NotEnoughBeans = "红包币不足";
    public const string WithdrawDone = "演示提现成功：未转出任何真实资金";
    public const string NoSuchOffer = "兑换档位不存在";
    public const string ExchangeDone = "兑换成功，获得{0}钻石";
    public const string Bound = "演示账户已绑定（未收集任何信息）";
    public const string AlreadyBound = "演示账户已绑定";
    public const string BindCancelled = "已取消绑定";
    public const string BonusGot = "每日福利：获得{0}红包币（演示余额）";
    public const string BonusAlreadyGot = "本次游戏已领取过每日福利";
    public const string RecordInfo = "演示提现 · 未转出任何资金";
    public const string RecordPaid = "演示到账";
    public const string RecordReview = "演示审核中";
}
