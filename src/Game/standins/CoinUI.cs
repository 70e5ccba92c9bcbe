using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.UI;

// Stand-in until the coin counter lands: its name and the parts a fly-in flies to.

/// <summary>Stand-in of the coin counter.</summary>
public class CoinUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "CoinUI";

    /// <summary>The counter's coin icon.</summary>
    public static Transform? GoldIcon;

    /// <summary>The counter's bar.</summary>
    public static Transform? GoldBar;

    /// <summary>The counter's number.</summary>
    public static Label? GoldText;
}
