namespace CurveStrike.Engine.UI;

/// <summary>
/// Settings for a whole subtree: an alpha multiplied into everything drawn, whether its controls respond, and
/// whether its graphics take the pointer at all (when not, the pointer falls through to what lies behind).
/// </summary>
public sealed class CanvasGroup : UiComponent
{
    private float _alpha = 1;
    private bool _interactable = true;
    private bool _blocksPointer = true;
    private bool _ignoreParentGroups;

    /// <summary>Opacity of the subtree, 0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            var v = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            if (_alpha != v) { _alpha = v; Changed(); }
        }
    }

    /// <summary>When false, controls below still block the pointer but do nothing.</summary>
    public bool Interactable { get => _interactable; set { if (_interactable != value) { _interactable = value; Changed(); } } }

    /// <summary>When false, the subtree takes no pointer hits.</summary>
    public bool BlocksPointer { get => _blocksPointer; set { if (_blocksPointer != value) { _blocksPointer = value; Changed(); } } }

    /// <summary>Ignores the settings of groups above this one.</summary>
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set { if (_ignoreParentGroups != value) { _ignoreParentGroups = value; Changed(); } } }

    private void Changed()
    {
        if (IsActiveAndEnabled) RectTransform.MarkDrawDirty();
    }

    protected override void OnEnable()
    {
        RectTransform.Group = this;
        Changed();
    }

    protected override void OnDisable()
    {
        if (RectTransform.Group == this) RectTransform.Group = null;
        RectTransform.MarkDrawDirty();
    }
}
