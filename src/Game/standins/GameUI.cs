namespace CurveStrike.UI;

// Stand-in until the in-game display lands: its name and the field the game flow sets.

/// <summary>Stand-in of the in-game display.</summary>
public class GameUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "GameUI";

    /// <summary>The display is reopened after a revive.</summary>
    public static bool IsRevive;
}
