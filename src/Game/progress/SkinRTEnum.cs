namespace CurveStrike.Progress;

/// <summary>The numbered preview slots that show skins on the screens.</summary>
public enum SkinRTEnum
{
    RankAward = 0,
    SkinUI = 1,
    SaleSkin = 2,
    AwardLevel = 3,
    Online = 4,
    UnlockSkin = 5,
    Challenge = 6,
}
