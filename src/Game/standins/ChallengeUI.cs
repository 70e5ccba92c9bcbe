namespace CurveStrike.UI;

// Stand-in until the challenge screen lands: its name and the field the game flow sets.

/// <summary>Stand-in of the challenge screen.</summary>
public class ChallengeUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "ChallengeUI";

    /// <summary>What the screen shows when it opens.</summary>
    public static EChallengeUIState ChallengeUIState;
}
