using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>One part of a looping effect that can be shown and hidden.</summary>
public class IEffectAnimItem : Component
{
    /// <summary>Shows the part.</summary>
    public virtual void Show() { }

    /// <summary>Hides the part, possibly with an outro.</summary>
    public virtual void Hide() { }

    /// <summary>Hides the part at once, before the effect first shows.</summary>
    public virtual void SetToHide() => Hide();
}
