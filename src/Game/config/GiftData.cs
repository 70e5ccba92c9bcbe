using CurveStrike.Core;

namespace Assets.Config;

/// <summary>One online gift: what it grants and from which online time it can be claimed.</summary>
[Serializable]
public class GiftData
{
    /// <summary>What the gift grants.</summary>
    [ValueRange(1, 5)] public EAwardType AwardType;
    /// <summary>Coins for a coin gift, the skin id for a skin.</summary>
    [ValueRange(0, 10_000_000)] public uint Param;
    /// <summary>The gift may also be claimed at once by watching an advert.</summary>
    public bool AllowAd;
    /// <summary>Accumulated online seconds from which the gift can be claimed.</summary>
    [ValueRange(0, 86_400)] public int Timer;
}
