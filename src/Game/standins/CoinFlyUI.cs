using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.UI;

// Stand-in until the coin fly-in lands: its name and the parameters of the next fly-in.

/// <summary>Stand-in of the coins flying to the counter.</summary>
public class CoinFlyUI : UIBase
{
    public const string NAME = "CoinFlyUI";

    public static int mCount;
    public static Transform? mOriginalTrans;
    public static Transform? mGoldBarTrans;
    public static Transform? mIcon;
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
