namespace CurveStrike.Engine.UI;

/// <summary>Tells a layout group how big this child wants to be, or that it should be left alone.</summary>
public sealed class LayoutElement : UiComponent
{
    private bool _ignoreLayout;
    private float _preferredWidth = -1, _preferredHeight = -1, _flexibleWidth, _flexibleHeight;

    /// <summary>The layout group does not place or size this child.</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set { if (_ignoreLayout != value) { _ignoreLayout = value; Changed(); } } }

    /// <summary>Width the layout gives the child; negative uses its own size.</summary>
    public float PreferredWidth { get => _preferredWidth; set { if (_preferredWidth != value) { _preferredWidth = value; Changed(); } } }

    /// <summary>Height the layout gives the child; negative uses its own size.</summary>
    public float PreferredHeight { get => _preferredHeight; set { if (_preferredHeight != value) { _preferredHeight = value; Changed(); } } }

    /// <summary>Share of the space left over along the layout's axis (0 = none).</summary>
    public float FlexibleWidth { get => _flexibleWidth; set { if (_flexibleWidth != value) { _flexibleWidth = value; Changed(); } } }

    /// <summary>Share of the space left over along the layout's axis (0 = none).</summary>
    public float FlexibleHeight { get => _flexibleHeight; set { if (_flexibleHeight != value) { _flexibleHeight = value; Changed(); } } }

    // The group above places this child by these; it lays out again.
    private void Changed()
    {
        if (IsActiveAndEnabled) RectTransform.MarkLayoutDirty();
    }

    protected override void OnEnable()
    {
        RectTransform.LayoutElement = this;
        Changed();
    }

    protected override void OnDisable()
    {
        if (RectTransform.LayoutElement == this) RectTransform.LayoutElement = null;
        RectTransform.MarkLayoutDirty();
    }
}
