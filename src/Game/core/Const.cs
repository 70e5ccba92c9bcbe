using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.Core;

/// <summary>Tuning values, names and resource paths shared by the whole game.</summary>
public static partial class Const
{
    /// <summary>AI tuning in normal levels.</summary>
    public static readonly AIParams AIParams_Normal = new(0, 5, 10, 20, 3.0f, 5.0f);

    /// <summary>AI tuning in challenge levels.</summary>
    public static readonly AIParams AIParams_Challenge = new(0, 20, 10, 30, 2.0f, 3.0f);

    /// <summary>Colours (RGBA, 0..1) of the computer players' lanes and the in-game progress bars.</summary>
    public static readonly Vector4[] PlayerColor =
    {
        Rgb(236, 144, 30), Rgb(49, 180, 122), Rgb(120, 117, 241), Rgb(217, 99, 209), Rgb(54, 151, 183),
    };

    /// <summary>World names for the world-progress display.</summary>
    public static readonly string[] WorldName = Array.Empty<string>();

    /// <summary>Offset from a ball spot to the point between it and its goal that touch input aims from.</summary>
    public static readonly Vector3 HalfBallGateDis = new(0, 0, 9);
    /// <summary>Ball position of the first lane.</summary>
    public static readonly Vector3 FirstBallPos = new(0, 0.3f, -56);
    /// <summary>Position of the first goal.</summary>
    public static readonly Vector3 FirstGatePos = new(0, 0, -38);
    /// <summary>Position of the first level point.</summary>
    public static readonly Vector3 FirstLvPointPos = new(0, 0, -47);
    /// <summary>Player figure offset from its ball.</summary>
    public static readonly Vector3 BallManOffset = new(-0.5f, -0.3f, -2.5f);

    /// <summary>Idle face picture names.</summary>
    public static readonly string[] FaceIdle = { "tushetou", "xiaoku", "zhuangku", "ziya" };
    /// <summary>Hurt face picture names.</summary>
    public static readonly string[] FaceHurt = { "beizha", "daku", "fennu", "zhouma" };
    /// <summary>Face picture names when a goal is scored.</summary>
    public static readonly string[] FaceGoal = { "ganga", "jingya", "tiaoxin", "nanshou" };

    /// <summary>Player skins offered as gift skins.</summary>
    public static readonly uint[] GiftSkinPlayer = { 1, 2, 3, 4, 5, 6, 8 };
    /// <summary>Ball skins offered as gift skins.</summary>
    public static readonly uint[] GiftSkinBall = { 1002, 1003, 1004, 1005, 1006 };
    /// <summary>Trail skins offered as gift skins.</summary>
    public static readonly uint[] GiftSkinTrail = Array.Empty<uint>();
    /// <summary>Goal skins offered as gift skins.</summary>
    public static readonly uint[] GiftSkinDoor = Array.Empty<uint>();

    /// <summary>Ball model used when a ball skin names none.</summary>
    public const string BallName = "Ball01";
    /// <summary>Player figure model used when a player skin names none.</summary>
    public const string RoleName = "PlayerMan";
    /// <summary>Goal resource used when a level names none (or names one that is missing).</summary>
    public const string DefaultGate = "Gate";
    /// <summary>First normal level.</summary>
    public const int MinLvID = 1001;
    /// <summary>Normal level that play returns to after the last level of the table.</summary>
    public const int RecycleLvID = 1081;
    /// <summary>First challenge level.</summary>
    public const int MinChallengeLvID = 1001;
    /// <summary>Coins for a won normal level, on top of the diamonds picked up in it.</summary>
    public const int LvAwardCoin = 15;
    /// <summary>Cups for a won normal level.</summary>
    public const int LvAwardCup = 25;
    /// <summary>Diamonds a treasure box gives each time a human ball opens it.</summary>
    public const int LvBoxDiamondCount = 150;
    /// <summary>Speed of a ball along its flight path, in units per second.</summary>
    public const float BallSpeed = 30.0f;
    /// <summary>Radius of a ball, in units.</summary>
    public const float BallRadius = 0.5f;
    /// <summary>Length of one sub-level's field along z, in units.</summary>
    public const int FieldLength = 30;
    /// <summary>Sub-levels (and so goals) per level.</summary>
    public const int SmalllvCountPerLv = 5;
    /// <summary>Sideways distance of the computer players' ball spots from the human's.</summary>
    public const int BallPosOffset = 2;
    /// <summary>Goal width, used when the shot path is built.</summary>
    public const float GateWidth = 2.62f;
    /// <summary>Whether the share feature is offered.</summary>
    public const bool IsOpenShare = true;
    /// <summary>Whether the rate-us prompt is offered.</summary>
    public const bool IsOpenRateUs = true;
    /// <summary>Coins of the daily share reward.</summary>
    public const int ShareAwardDiamond = 100;
    /// <summary>Coins for rating the game.</summary>
    public const int RateAwardDiamond = 300;
    /// <summary>Ball count that stands for no limit.</summary>
    public const int UnlimitBallCount = -1;
    /// <summary>Multiplier of the diamonds of a normal level when the player takes the multiplied award.</summary>
    public const int DaimondMultiCount_Normal = 5;
    /// <summary>Multiplier of the diamonds of a challenge level when the player takes the multiplied award.</summary>
    public const int DaimondMultiCount_Challenge = 5;
    /// <summary>Rank division from which challenge levels are open.</summary>
    public const uint UnlockChallengeFuncRankID = 1;
    /// <summary>Coins of the free-coins advert in the skin shop.</summary>
    public const int COIN_FREEAD = 150;
    /// <summary>Price share a player must afford for a skin kind to join the skin sale.</summary>
    public const float SKIN_SALE_RATE = 0.5f;
    /// <summary>Chance in percent that the skin sale is offered after its first showing.</summary>
    public const int SKIN_SALE_SHOW = 20;
    /// <summary>Normal level after which the rate-us prompt may appear.</summary>
    public const int RateLevel = 1010;
    /// <summary>Divisions shown before the current one in the rank list.</summary>
    public const int Rank_StartShowNum = 3;
    /// <summary>Divisions shown after the current one in the rank list.</summary>
    public const int Rank_EndShowNum = 1;
    /// <summary>Multiplier of a division's award when it is taken with an advert.</summary>
    public const int Rank_LevelAwardMultiple = 5;
    /// <summary>Seconds before a delayed button is shown.</summary>
    public const float DelayShowBtn = 3.0f;
    /// <summary>Upper bound of a shown rank progress.</summary>
    public const float RankShowProgress = 0.95f;
    /// <summary>Base, in percent, of the skills' rate increases.</summary>
    public const int SkillGemIncreaseRateBase = 100;
    /// <summary>Winner id when nobody won because the human ran out of balls.</summary>
    public const int NoBallWinID = -1;
    /// <summary>Id of the gift-table row that stands for a gift skin rather than coins.</summary>
    public const uint GiftSkinID = 1;

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
