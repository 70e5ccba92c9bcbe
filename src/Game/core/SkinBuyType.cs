namespace CurveStrike.Core;

/// <summary>How a skin is obtained.</summary>
public enum SkinBuyType
{
    None = 0,
    Gold = 1,
    Division = 2,
    AD = 3,
    Challenge = 4,
    Box = 5,
    Online = 6,
    Rare = 7,
}
