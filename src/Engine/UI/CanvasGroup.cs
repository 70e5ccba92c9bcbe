namespace CurveStrike.Engine.UI;

/// <summary>
/// Settings for a whole subtree: an alpha multiplied into everything drawn, whether its controls respond, and
/// whether its graphics take the pointer at all (when not, the pointer falls through to what lies behind).
/// </summary>
public sealed class CanvasGroup : UiComponent
{
    private float _alpha = 1;

    /// <summary>Opacity of the subtree, 0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    /// <summary>When false, controls below still block the pointer but do nothing.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the subtree takes no pointer hits.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Ignores the settings of groups above this one.</summary>
    public bool IgnoreParentGroups { get; set; }

    protected override void OnEnable() => RectTransform.Group = this;

    protected override void OnDisable()
    {
        if (RectTransform.Group == this) RectTransform.Group = null;
    }
}
