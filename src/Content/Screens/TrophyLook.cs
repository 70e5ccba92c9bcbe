using CurveStrike.Engine;

namespace CurveStrike.Content;

/// <summary>The look of each division's cup: the tint of its trophy picture by cup name.</summary>
internal static class TrophyLook
{
    /// <summary>Every cup name of the division table, lowest first.</summary>
    public static readonly string[] CupNames =
    {
        "Cup_Bronze", "Cup_Silver", "Cup_Gold", "Cup_Platinum", "Cup_Diamond", "Cup_Master", "Cup_Grandmaster", "Cup_Legend",
    };

    /// <summary>The trophy's tint (the picture is gold; white keeps it gold).</summary>
    public static Color Tint(string cupName) => cupName switch
    {
        "Cup_Bronze" => Color.FromHex("#E0955A"),
        "Cup_Silver" => Color.FromHex("#D8E2EE"),
        "Cup_Gold" => Color.White,
        "Cup_Platinum" => Color.FromHex("#9FF0E6"),
        "Cup_Diamond" => Color.FromHex("#8FC8FF"),
        "Cup_Master" => Color.FromHex("#D59BFF"),
        "Cup_Grandmaster" => Color.FromHex("#FF8A8A"),
        "Cup_Legend" => Color.FromHex("#FFE36E"),
        _ => Color.White,
    };
}
