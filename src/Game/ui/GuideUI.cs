using CurveStrike.Engine.UI;

namespace CurveStrike.UI;

/// <summary>
/// The aiming guide over the pitch: a hand dragging sideways and letting go, and the keys that do the same. The
/// guide manager opens it when play starts and after a long idle spell, and closes it at the first touch; it
/// never takes a press itself.
/// </summary>
public class GuideUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "GuideUI";

    /// <summary>The drag line the hand moves along.</summary>
    [UIPart] public Image? Img_Hand;
}
