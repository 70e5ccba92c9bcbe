using System.Numerics;

namespace CurveStrike.Engine.UI;

/// <summary>Something drawn in a rectangle: a picture or a text. It also decides whether the pointer hits its object.</summary>
public abstract class Graphic : UiComponent
{
    private Color _color = Color.White;
    private bool _raycastTarget = true;

    // Where the quads emitted last sit (the layer, its build and their place in its list), with what they were made
    // from; copied from there while nothing changed.
    private UiLayer? _keptLayer;
    private int _keptBuild, _keptFirst, _keptCount;
    private Texture? _keptTexture;
    private UiFont? _keptFont;
    private Color _keptMultiply;
    // What the quads were drawn with in their layer: the canvas groups' alpha, whether the groups let controls
    // respond (a control's tint depends on it) and the clip.
    private float _keptAlpha;
    private bool _keptInteractable;
    private int _keptClip;
    private bool _meshDirty = true;

    /// <summary>The layer whose queue of moved graphics holds this one, if any.</summary>
    internal UiLayer? MoveQueuedIn;

    /// <summary>Colour multiplied into the picture or text.</summary>
    public Color Color
    {
        get => _color;
        set { if (!_color.Equals(value)) { _color = value; MarkMeshDirty(); } }
    }

    /// <summary>Whether this graphic takes the pointer (and so blocks what lies behind it).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set { if (_raycastTarget != value) { _raycastTarget = value; MarkMeshDirty(); } }
    }

    /// <summary>The control that tints this graphic for its feedback, if any.</summary>
    internal Control? TintSource;

    /// <summary>Emits quads into the draw list, whose matrix already maps local space to the screen.</summary>
    internal abstract void Populate(UiDrawList list, in UiDrawContext ctx);

    /// <summary>True when a local point counts as a hit (the whole rectangle by default).</summary>
    internal virtual bool HitTest(Vector2 local, Rect rect) => rect.Contains(local);

    /// <summary>Quads to make room for in the layer when the graphic's screen is built (a text may still change before it shows).</summary>
    internal virtual int QuadsToReserve => 1;

    /// <summary>False when something the quads were made from changed outside the graphic's own properties (a font atlas grew).</summary>
    private protected virtual bool KeptQuadsStillValid => true;

    /// <summary>What this graphic draws changed: its quads are made again at the next draw.</summary>
    internal void MarkMeshDirty()
    {
        _meshDirty = true;
        // Set in a constructor, before the graphic is on an object: nothing is drawn yet.
        if (SceneObject is not null && IsActiveAndEnabled) RectTransform.MarkDrawDirty();
    }

    /// <summary>Its quads are made again at the next build of its layer (everything is being built again).</summary>
    internal void MarkMoved() => _meshDirty = true;

    /// <summary>
    /// The layout moved or resized the graphic: its quads are made again, in place in the layer that draws them
    /// when nothing else there changes (a graphic not drawn now changes nothing on the screen).
    /// </summary>
    internal void MarkPlaced()
    {
        _meshDirty = true;
        if (_keptLayer is { } layer && _keptBuild == layer.DrawBuilds) layer.QueueMove(this);
    }

    /// <summary>The local rectangle it draws in, as the layer's build gives it.</summary>
    internal Rect DrawRect
    {
        get
        {
            var rt = RectTransform;
            var s = rt.PassSize;
            return new Rect(-rt.Pivot.X * s.X, -rt.Pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>True when its quads are in the layer's current build.</summary>
    internal bool IsDrawnIn(UiLayer layer) => _keptLayer == layer && _keptBuild == layer.DrawBuilds;

    /// <summary>The colour multiplier the layer's build would give it now (the groups' alpha it was drawn with, the control's tint now).</summary>
    internal Color CurrentMultiply(double now)
    {
        var multiply = Color.White.WithAlpha(_keptAlpha);
        if (TintSource is { } ctl) multiply = ctl.CurrentTint(now, _keptInteractable) * multiply;
        return multiply;
    }

    /// <summary>
    /// Makes the quads again where they sit in the layer's current build, through <paramref name="scratch"/> (whose
    /// matrix maps local space to the screen); false when they no longer fit there (another number of quads, another
    /// texture), and then the layer must be built again whole.
    /// </summary>
    internal bool Patch(UiLayer layer, UiDrawList scratch, Color multiply)
    {
        scratch.Clear();
        Populate(scratch, new UiDrawContext(DrawRect, _keptClip, multiply));
        var count = scratch.VertexCount;
        if (count != _keptCount) return false;
        if (count > 0 && (scratch.StateTexture != _keptTexture || scratch.StateFont != _keptFont)) return false;
        layer.List.Overwrite(_keptFirst, scratch.Vertices);
        _keptMultiply = multiply;
        _meshDirty = false;
        return true;
    }

    /// <summary>
    /// Adds the graphic's quads to the layer's list being built: a copy of the ones it drew in the layer's previous
    /// build when nothing they were made from changed (the same colour multiplier, rectangle and screen place), else
    /// made again. True when they were made again.
    /// </summary>
    internal bool Emit(UiLayer layer, in UiDrawContext ctx, float alpha, bool interactable)
    {
        var list = layer.List;
        var first = list.VertexCount;
        var made = _meshDirty || !_keptMultiply.Equals(ctx.Multiply) || !KeptQuadsStillValid ||
            _keptLayer != layer || _keptBuild != layer.DrawBuilds - 1;
        if (made)
        {
            Populate(list, ctx);
            _keptCount = list.VertexCount - first;
            _keptTexture = list.StateTexture;
            _keptFont = list.StateFont;
            _keptMultiply = ctx.Multiply;
            _meshDirty = false;
        }
        else
        {
            list.AddKept(layer.Previous.Vertices.Slice(_keptFirst, _keptCount), _keptTexture, _keptFont, ctx.Clip);
        }
        _keptLayer = layer;
        _keptBuild = layer.DrawBuilds;
        _keptFirst = first;
        _keptAlpha = alpha;
        _keptInteractable = interactable;
        _keptClip = ctx.Clip;
        return made;
    }

    protected override void OnEnable()
    {
        RectTransform.Graphic = this;
        MarkMeshDirty();
    }

    protected override void OnDisable()
    {
        if (RectTransform.Graphic == this) RectTransform.Graphic = null;
        RectTransform.MarkDrawDirty();
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        TintSource = null;
        _keptLayer = null;
        _keptCount = 0;
        MoveQueuedIn = null;
        _meshDirty = true;
    }
}
