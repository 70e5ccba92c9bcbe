using LocalizationTool;

namespace CurveStrike.Sdk;

/// <summary>The text ids of the demo SDK's own messages (the SDK speaks for itself; the game shows them unchanged).</summary>
internal static class DemoSdkTexts
{
    public const string PacketGot = "DemoSdk.PacketGot";
    public const string PacketExpired = "DemoSdk.PacketExpired";
    public const string PacketNeedsVideo = "DemoSdk.PacketNeedsVideo";
    public const string NoSuchOption = "DemoSdk.NoSuchOption";
    public const string BindFirst = "DemoSdk.BindFirst";
    public const string OptionUsedUp = "DemoSdk.OptionUsedUp";
    public const string WithdrawFirst = "DemoSdk.WithdrawFirst";
    public const string NotEnoughCoupons = "DemoSdk.NotEnoughCoupons";
    public const string NotEnoughBeans = "DemoSdk.NotEnoughBeans";
    public const string WithdrawDone = "DemoSdk.WithdrawDone";
    public const string NoSuchOffer = "DemoSdk.NoSuchOffer";
    public const string ExchangeDone = "DemoSdk.ExchangeDone";
    public const string Bound = "DemoSdk.Bound";
    public const string AlreadyBound = "DemoSdk.AlreadyBound";
    public const string BindCancelled = "DemoSdk.BindCancelled";
    public const string BonusGot = "DemoSdk.BonusGot";
    public const string BonusAlreadyGot = "DemoSdk.BonusAlreadyGot";
    public const string RecordInfo = "DemoSdk.RecordInfo";
    public const string RecordPaid = "DemoSdk.RecordPaid";
    public const string RecordReview = "DemoSdk.RecordReview";

    /// <summary>The text in the current language.</summary>
    public static string Get(string id) => LocalizeManager.Instance.GetText(id);

    /// <summary>The text in the current language with its values filled in.</summary>
    public static string Get(string id, params object?[] args) => LocalizeManager.Instance.Format(id, args);
}
