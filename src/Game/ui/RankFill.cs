namespace CurveStrike.UI;

/// <summary>What the rank screens share: how full a division's cup is, and the first-open key of a screen.</summary>
public static class RankFill
{
    /// <summary>Highest fill below first place: the cup is completed only by standing first.</summary>
    public const float BelowFirst = 0.95f;

    /// <summary>Preference key pattern ("FirstOpen_{0}" with a screen name) marking a screen as opened on this device.</summary>
    public const string FirstOpenKey = "FirstOpen_{0}";

    /// <summary>
    /// The cup's fill for place <paramref name="rank"/> of a division of <paramref name="aiNum"/>: full at first
    /// place, else the share of rivals behind, never above <see cref="BelowFirst"/> (third of 20 fills 85%).
    /// </summary>
    public static float CupSliderValue(int rank, int aiNum)
    {
        if (rank <= 1) return 1f;
        if (aiNum <= 0) return 0f;
        return Math.Max(0f, Math.Min(BelowFirst, (aiNum - rank) / (float)aiNum));
    }
}
