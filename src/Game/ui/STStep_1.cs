using CurveStrike.Engine.UI;

namespace CurveStrike.UI;

/// <summary>Step one: the mask goes under the skill button, and pressing the button (which starts the skill) goes on.</summary>
public sealed class STStep_1 : STStep_Base
{
    /// <summary>Mask order below the skill button's own canvas.</summary>
    public const int MaskOrder = 1;

    /// <summary>The skill button.</summary>
    public Button? SkillButton;

    private Action? _next;

    public override void Enter()
    {
        if (Cavs_Mask != null) Cavs_Mask.SortingOrder = MaskOrder;
        base.Enter();
        _next ??= () => Controller?.ToNextStep();
        SkillButton?.Clicked.AddListener(_next);
    }

    public override void Exit()
    {
        if (_next != null) SkillButton?.Clicked.RemoveListener(_next);
        base.Exit();
    }
}
