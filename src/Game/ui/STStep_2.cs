namespace CurveStrike.UI;

/// <summary>Step two: the mask covers everything, the effect slider holds still, and a tap anywhere goes on.</summary>
public sealed class STStep_2 : STStep_Base
{
    /// <summary>Mask order above the skill button.</summary>
    public const int MaskOrder = 4;

    private Action? _next;

    public override void Enter()
    {
        if (Cavs_Mask != null) Cavs_Mask.SortingOrder = MaskOrder;
        base.Enter();
        _next ??= () => Controller?.ToNextStep();
        Controller?.Btn_Mask?.Clicked.AddListener(_next);
        Controller?.EffectAnim?.Pause(true);
    }

    public override void Exit()
    {
        if (_next != null) Controller?.Btn_Mask?.Clicked.RemoveListener(_next);
        base.Exit();
        Controller?.EffectAnim?.Pause(false);
    }
}
