using System.Numerics;

namespace CurveStrike.Engine.UI;

/// <summary>Something drawn in a rectangle: a picture or a text. It also decides whether the pointer hits its object.</summary>
public abstract class Graphic : UiComponent
{
    /// <summary>Colour multiplied into the picture or text.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this graphic takes the pointer (and so blocks what lies behind it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The control that tints this graphic for its feedback, if any.</summary>
    internal Control? TintSource;

    /// <summary>Emits quads into the draw list, whose matrix already maps local space to the screen.</summary>
    internal abstract void Populate(UiDrawList list, in UiDrawContext ctx);

    /// <summary>True when a local point counts as a hit (the whole rectangle by default).</summary>
    internal virtual bool HitTest(Vector2 local, Rect rect) => rect.Contains(local);

    protected override void OnEnable()
    {
        RectTransform.Graphic = this;
    }

    protected override void OnDisable()
    {
        if (RectTransform.Graphic == this) RectTransform.Graphic = null;
    }

    protected override void OnCloned(Component original, CloneMap map) => TintSource = null;
}
