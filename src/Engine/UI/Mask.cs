namespace CurveStrike.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of its children to its rectangle (screen-aligned bounds).</summary>
public sealed class Mask : UiComponent
{
    private bool _showGraphic = true;

    /// <summary>Whether the object's own graphic is drawn (it still takes the pointer either way).</summary>
    public bool ShowGraphic
    {
        get => _showGraphic;
        set { if (_showGraphic != value) { _showGraphic = value; if (IsActiveAndEnabled) RectTransform.MarkDrawDirty(); } }
    }

    protected override void OnEnable()
    {
        RectTransform.Mask = this;
        RectTransform.MarkDrawDirty();
    }

    protected override void OnDisable()
    {
        if (RectTransform.Mask == this) RectTransform.Mask = null;
        RectTransform.MarkDrawDirty();
    }
}
