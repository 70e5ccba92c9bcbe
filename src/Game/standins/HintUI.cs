namespace CurveStrike.UI;

// Stand-in until the hint screen lands: its name and the text it shows next.

/// <summary>Stand-in of the short-message screen.</summary>
public class HintUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "HintUI";

    /// <summary>The message the screen shows when it opens.</summary>
    public static string NeedShowInfo = string.Empty;
}
