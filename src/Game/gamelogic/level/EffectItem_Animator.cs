using CurveStrike.Engine;
using CurveStrike.Engine.Animation;

namespace CurveStrike.GameLogic;

/// <summary>A looping-effect part played by an animation controller ("start" / "stop") with a collider that acts while shown.</summary>
public class EffectItem_Animator : IEffectAnimItem
{
    /// <summary>The controller with the states "start" and "stop".</summary>
    public Animator? EffectAnimator;

    /// <summary>The collider that acts only while shown.</summary>
    public Collider? Collider;

    /// <inheritdoc />
    public override void Show()
    {
        EffectAnimator?.Play("start");
        if (Collider != null) Collider.Enabled = true;
    }

    /// <inheritdoc />
    public override void Hide()
    {
        EffectAnimator?.Play("stop");
        if (Collider != null) Collider.Enabled = false;
    }
}
