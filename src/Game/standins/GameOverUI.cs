using CurveStrike.Core;

namespace CurveStrike.UI;

// Stand-in until the game-over screen lands: its name and the fields the game flow sets.

/// <summary>Stand-in of the result screen of a normal level.</summary>
public class GameOverUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "GameOverUI";

    /// <summary>The level was won.</summary>
    public static bool isSuccess;

    /// <summary>Why the level was lost.</summary>
    public static ELevelFailedReason failedReason;

    /// <summary>Name of the computer player that won.</summary>
    public static string winPlayerName = string.Empty;

    /// <summary>Flag picture of the computer player that won.</summary>
    public static string winPlayerFlag = string.Empty;

    /// <summary>Continuing returns to the menu instead of matching.</summary>
    public static bool BackToMenu;
}
