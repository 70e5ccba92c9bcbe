namespace CurveStrike.Engine.UI;

/// <summary>Tells a layout group how big this child wants to be, or that it should be left alone.</summary>
public sealed class LayoutElement : UiComponent
{
    /// <summary>The layout group does not place or size this child.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Width the layout gives the child; negative uses its own size.</summary>
    public float PreferredWidth { get; set; } = -1;

    /// <summary>Height the layout gives the child; negative uses its own size.</summary>
    public float PreferredHeight { get; set; } = -1;

    /// <summary>Share of the space left over along the layout's axis (0 = none).</summary>
    public float FlexibleWidth { get; set; }

    /// <summary>Share of the space left over along the layout's axis (0 = none).</summary>
    public float FlexibleHeight { get; set; }

    protected override void OnEnable() => RectTransform.LayoutElement = this;

    protected override void OnDisable()
    {
        if (RectTransform.LayoutElement == this) RectTransform.LayoutElement = null;
    }
}
