namespace CurveStrike.UI;

/// <summary>What the rank screens share: how full a division's cup is.</summary>
public static class RankFill
{
    /// <summary>
    /// The cup's fill for place <paramref name="rank"/> of a division of <paramref name="aiNum"/>: full at first
    /// place, else the share of rivals behind, never above <see cref="Core.Const.RankShowProgress"/>: the cup is
    /// completed only by standing first (third of 20 fills 85%).
    /// </summary>
    public static float CupSliderValue(int rank, int aiNum)
    {
        if (rank <= 1) return 1f;
        if (aiNum <= 0) return 0f;
        return Math.Max(0f, Math.Min(Core.Const.RankShowProgress, (aiNum - rank) / (float)aiNum));
    }
}
