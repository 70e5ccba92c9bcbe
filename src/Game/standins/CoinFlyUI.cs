using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.UI;

// Stand-in until the coin fly-in lands: its name and the parameters of the next fly-in.

/// <summary>Stand-in of the coins flying to the counter.</summary>
public class CoinFlyUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "CoinFlyUI";

    /// <summary>Coins of the next fly-in.</summary>
    public static int mCount;
    /// <summary>Where the coins set off.</summary>
    public static Transform? mOriginalTrans;
    /// <summary>The coin counter they fly to.</summary>
    public static Transform? mGoldBarTrans;
    /// <summary>The coin icon.</summary>
    public static Transform? mIcon;
    /// <summary>The counter's text.</summary>
    public static Label? mGoldText;

    /// <summary>Stores the parameters of the next fly-in.</summary>
    public static void SetFlayData(int count, Transform? originalTrans, Transform? goldBarTrans, Transform? goldIcon, Label? goldTxt)
    {
        mCount = count;
        mOriginalTrans = originalTrans;
        mGoldBarTrans = goldBarTrans;
        mIcon = goldIcon;
        mGoldText = goldTxt;
    }
}
