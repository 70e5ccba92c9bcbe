using System.Numerics;

namespace CurveStrike.Engine.UI;

/// <summary>
/// The rectangle of a UI element, placed in its parent's rectangle by anchors (fractions of the parent, (0,0)
/// bottom-left to (1,1) top-right), a pivot (the fraction of its own rectangle that the anchored position moves),
/// an anchored position and a size delta (the size beyond the anchors' span). Local space has y up, in canvas
/// units. Scale, rotation (about z) and sibling order come from the object's <see cref="Transform"/>, whose local
/// position follows the layout: moving the transform moves the anchored position by the same amount.
/// Every object between a canvas and an element needs one (UI components add it), or the element is skipped.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _writtenLocal;
    private bool _writing;
    private RectTransform? _parentRect;
    private RectTransform? _markedParent;
    // Made with the element (a screen is built before play): a hidden part's first showing in play makes nothing.
    private Action _poseHandler;
    private Action<SceneObject> _hierarchyHandler;
    private bool _listening;

    // Filled by the UI system's layout when something changed, and read by drawing and hit testing.
    internal Matrix3x2 ToScreen = Matrix3x2.Identity;
    internal Matrix3x2 World = Matrix3x2.Identity;
    internal Vector2 PassSize;
    internal Vector2 PlacedPivot = new(float.NaN, float.NaN);
    internal float FeedbackScale = 1;

    // This element must be laid out again (with everything below it); something below it must.
    internal bool LayoutDirty = true;
    internal bool ChildDirty = true;

    // Live UI components of this object, registered while they are enabled.
    internal Graphic? Graphic;
    internal Mask? Mask;
    internal CanvasGroup? Group;
    internal LayoutGroup? Layout;
    internal LayoutElement? LayoutElement;
    internal Canvas? Canvas;
    internal Control? Control;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => Set(value, _anchorMax, _pivot, AnchoredPosition, _sizeDelta); }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => Set(_anchorMin, value, _pivot, AnchoredPosition, _sizeDelta); }

    /// <summary>The point of this rectangle, as a fraction of its size, that sits at the anchored position.</summary>
    public Vector2 Pivot { get => _pivot; set => Set(_anchorMin, _anchorMax, value, AnchoredPosition, _sizeDelta); }

    /// <summary>Position of the pivot relative to the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get { SyncFromTransform(); return _anchoredPosition; }
        set { SyncFromTransform(); Set(_anchorMin, _anchorMax, _pivot, value, _sizeDelta); }
    }

    /// <summary>Size beyond the span of the anchors (the plain size when both anchors are equal).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(_anchorMin, _anchorMax, _pivot, AnchoredPosition, value); }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 min, Vector2 max) => Set(min, max, _pivot, AnchoredPosition, _sizeDelta);

    /// <summary>Stretches over the whole parent with the given insets (left, bottom, right, top) in canvas units.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        SyncFromTransform();
        Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2((left - right) / 2, (bottom - top) / 2),
            new Vector2(-(left + right), -(bottom + top)));
    }

    /// <summary>Places the rectangle by one anchor point, a pivot, a position and a size.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        SyncFromTransform();
        Set(anchor, anchor, pivot, position, size);
    }

    // Every placing setter ends here: only a real change asks for a new layout.
    private void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        if (_anchorMin == anchorMin && _anchorMax == anchorMax && _pivot == pivot && _anchoredPosition == anchoredPosition && _sizeDelta == sizeDelta) return;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        MarkLayoutDirty();
    }

    /// <summary>A layout group placing this child while it lays out: the child is laid out right after, so nothing is marked.</summary>
    internal void PlaceFromLayout(Vector2 anchor, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        SyncFromTransform();
        _anchorMin = _anchorMax = anchor;
        _sizeDelta = sizeDelta;
        _anchoredPosition = anchoredPosition;
    }

    /// <summary>
    /// A layout group sizing itself to its content while it lays out: a group above it that places it has already
    /// placed it this frame, so it places it again in the next.
    /// </summary>
    internal void SizeFromLayout(Vector2 sizeDelta)
    {
        if (_sizeDelta == sizeDelta) return;
        _sizeDelta = sizeDelta;
        if (ParentRectCached is { Layout: not null } p) p.MarkLayoutDirty();
    }

    /// <summary>The root canvas centring itself: part of its own layout, so nothing is marked.</summary>
    internal void PivotFromLayout(Vector2 pivot) => _pivot = pivot;

    /// <summary>Rotation about the screen's normal in degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get
        {
            var q = Transform.LocalRotation;
            return MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.Y * q.Y + q.Z * q.Z)) * (180f / MathF.PI);
        }
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>Local scale (x, y) of the object's transform.</summary>
    public Vector2 Scale
    {
        get { var s = Transform.LocalScale; return new Vector2(s.X, s.Y); }
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>The rectangle's own size in canvas units, computed from the parent now.</summary>
    public Vector2 Size => ComputeSize();

    /// <summary>The local rectangle relative to the pivot (x, y is the lower-left corner), y up.</summary>
    public Rect Rect
    {
        get
        {
            var s = ComputeSize();
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The parent's rectangle transform, or null at the top of a UI hierarchy.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>The nearest canvas at or above this element.</summary>
    public Canvas? FindCanvas()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Sibling index shortcuts of the transform, so screens reorder without reaching for it.</summary>
    public void SetAsLastSibling() => Transform.SetAsLastSibling();
    /// <summary>Draws this element first (under its siblings).</summary>
    public void SetAsFirstSibling() => Transform.SetAsFirstSibling();
    /// <summary>Moves this element to a place among its siblings.</summary>
    public void SetSiblingIndex(int index) => Transform.SetSiblingIndex(index);
    /// <summary>This element's place among its siblings.</summary>
    public int GetSiblingIndex() => Transform.GetSiblingIndex();

    /// <summary>Sets the size, keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentSize();
        SizeDelta = size - (_anchorMax - _anchorMin) * parent;
    }

    /// <summary>Matrix from local space to UI world space (game-area pixels, y up, origin bottom-left).</summary>
    public Matrix3x2 LocalToWorldMatrix => ComputeWorld();

    /// <summary>A local point in game-area pixels (origin top-left, y down).</summary>
    public Vector2 LocalToScreenPoint(Vector2 local) => UiSpace.WorldToScreen(Vector2.Transform(local, ComputeWorld()), ScreenHeight());

    /// <summary>A game-area pixel as a local point; false when the transform cannot be inverted (zero scale).</summary>
    public bool ScreenToLocalPoint(Vector2 screen, out Vector2 local)
    {
        local = default;
        if (!Matrix3x2.Invert(ComputeWorld(), out var inv)) return false;
        local = Vector2.Transform(UiSpace.ScreenToWorld(screen, ScreenHeight()), inv);
        return true;
    }

    /// <summary>A local point in UI world space.</summary>
    public Vector2 LocalToWorldPoint(Vector2 local) => Vector2.Transform(local, ComputeWorld());

    /// <summary>A UI world point in local space (zero when the transform cannot be inverted).</summary>
    public Vector2 WorldToLocalPoint(Vector2 world) =>
        Matrix3x2.Invert(ComputeWorld(), out var inv) ? Vector2.Transform(world, inv) : Vector2.Zero;

    /// <summary>True when a game-area pixel lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) =>
        ScreenToLocalPoint(screen, out var p) && Rect.Contains(p);

    /// <summary>The four corners in UI world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = ComputeWorld();
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
        corners[2] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        corners[3] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
    }

    /// <summary>The screen-aligned bounds in game-area pixels (origin top-left).</summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetWorldCorners(c);
        var h = ScreenHeight();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var w in c)
        {
            var s = UiSpace.WorldToScreen(w, h);
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y);
            x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private float ScreenHeight() => SceneObject.Scene?.Input.ScreenHeight ?? Scene.Current?.Input.ScreenHeight ?? 0;

    // ---- layout maths ----

    /// <summary>Takes over a move of the transform made by other code (a tween) as a move of the anchored position.</summary>
    internal void SyncFromTransform()
    {
        var lp = Transform.LocalPosition;
        if (lp.X == _writtenLocal.X && lp.Y == _writtenLocal.Y) return;
        _anchoredPosition.X += lp.X - _writtenLocal.X;
        _anchoredPosition.Y += lp.Y - _writtenLocal.Y;
        _writtenLocal = new Vector2(lp.X, lp.Y);
    }

    internal Vector2 ParentSize()
    {
        var parent = ParentRect;
        return parent != null ? parent.ComputeSize() : Vector2.Zero;
    }

    internal Vector2 ComputeSize()
    {
        var canvas = Canvas ?? SceneObject.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRoot) return canvas.ComputeRootSize();
        var parent = ParentRect;
        var ps = parent?.ComputeSize() ?? Vector2.Zero;
        return SizeIn(ps);
    }

    internal Vector2 SizeIn(Vector2 parentSize) => (_anchorMax - _anchorMin) * parentSize + _sizeDelta;

    /// <summary>Where the pivot sits in the parent's local space, given the parent's size and pivot.</summary>
    internal Vector2 LocalPositionIn(Vector2 parentSize, Vector2 parentPivot)
    {
        var parentMin = -parentPivot * parentSize;
        var anchorMinPoint = parentMin + _anchorMin * parentSize;
        var span = (_anchorMax - _anchorMin) * parentSize;
        return anchorMinPoint + span * _pivot + _anchoredPosition;
    }

    /// <summary>Writes the layout position into the transform, remembering it to tell later foreign moves apart.</summary>
    internal void WriteLocal(Vector2 local)
    {
        var lp = Transform.LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y) WriteTransform(new Vector3(local.X, local.Y, lp.Z), Transform.LocalScale);
        _writtenLocal = local;
    }

    /// <summary>The layout's own write of the transform, which is no foreign move to lay out again for.</summary>
    internal void WriteTransform(Vector3 localPosition, Vector3 localScale)
    {
        _writing = true;
        try
        {
            if (Transform.LocalPosition != localPosition) Transform.LocalPosition = localPosition;
            if (Transform.LocalScale != localScale) Transform.LocalScale = localScale;
        }
        finally
        {
            _writing = false;
        }
    }

    // ---- change tracking ----

    /// <summary>The parent's rectangle, remembered until the parent changes.</summary>
    internal RectTransform? ParentRectCached
    {
        get
        {
            var parent = Transform.Parent;
            if (parent == null) return _parentRect = null;
            if (_parentRect != null && !_parentRect.IsDestroyed && _parentRect.SceneObject == parent.SceneObject) return _parentRect;
            return _parentRect = parent.SceneObject.GetComponent<RectTransform>();
        }
    }

    /// <summary>
    /// This element's place or size may have changed: it is laid out again with everything below it, and so is a
    /// layout group it sits in (which places it by its size and activity).
    /// </summary>
    internal void MarkLayoutDirty()
    {
        LayoutDirty = true;
        var p = ParentRectCached;
        if (p is { Layout: not null })
        {
            p.MarkLayoutDirty();
            return;
        }
        for (; p != null; p = p.ParentRectCached) p.ChildDirty = true;
    }

    /// <summary>What this element's layer draws or hits changed (a graphic, an alpha, an activity, an order).</summary>
    internal void MarkDrawDirty() => FindLayerCanvas()?.MarkLayerDirty();

    /// <summary>The canvas whose layer this element draws in: the nearest nested canvas that sorts itself, else the top one.</summary>
    internal Canvas? FindLayerCanvas()
    {
        Canvas? top = null, sorting = null;
        for (var p = this; p != null; p = p.ParentRectCached)
        {
            if (p.Canvas is not { } c) continue;
            if (sorting == null && c.OverrideSorting) sorting = c;
            top = c;
        }
        return sorting ?? top;
    }

    private void OnPoseChanged()
    {
        if (!_writing) MarkLayoutDirty();
    }

    internal Matrix3x2 LocalMatrix(Vector2 localPosition, float extraScale)
    {
        var s = Transform.LocalScale;
        var m = Matrix3x2.CreateScale(s.X * extraScale, s.Y * extraScale);
        var angle = Rotation;
        if (angle != 0) m *= Matrix3x2.CreateRotation(angle * (MathF.PI / 180f));
        m.M31 = 0; m.M32 = 0;
        return m * Matrix3x2.CreateTranslation(localPosition);
    }

    internal Matrix3x2 ComputeWorld()
    {
        SyncFromTransform();
        var canvas = Canvas ?? SceneObject.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRoot) return canvas.RootWorld();
        var parent = ParentRect;
        if (parent == null) return LocalMatrix(new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y), 1);
        var local = LocalPositionIn(parent.ComputeSize(), parent.Pivot);
        WriteLocal(local);
        return LocalMatrix(local, FeedbackScale) * parent.ComputeWorld();
    }

    /// <summary>An element with its change handlers made.</summary>
    public RectTransform()
    {
        _poseHandler = OnPoseChanged;
        _hierarchyHandler = OnHierarchyChanged;
    }

    // Listening starts at the first enable and lasts the component's life: each += or -= on an object with other
    // listeners builds a new delegate list, which every screen element paid each time it was shown or hidden.
    // The object's activity is settled before the event is raised, so a disabled element skips it as before.
    protected override void OnEnable()
    {
        MarkPlaceChanged();
        if (_listening) return;
        _listening = true;
        SceneObject.HierarchyChanged += _hierarchyHandler;
        Transform.LocalPoseChanged = _poseHandler;
    }

    // The element leaves its layer and any layout group that placed it.
    protected override void OnDisable() => MarkPlaceChanged();

    // A parent this element was marked under last loses it (re-parenting, sibling moves and activity come here),
    // the one it has now gains it.
    private void MarkPlaceChanged()
    {
        var old = _markedParent;
        var now = ParentRectCached;
        if (old != null && old != now && !old.IsDestroyed)
        {
            old.MarkLayoutDirty();
            old.MarkDrawDirty();
        }
        _markedParent = now;
        MarkLayoutDirty();
        MarkDrawDirty();
    }

    protected override void OnDestroy()
    {
        if (!_listening) return;
        _listening = false;
        SceneObject.HierarchyChanged -= _hierarchyHandler;
        if (Transform.LocalPoseChanged == _poseHandler) Transform.LocalPoseChanged = null;
    }

    // Re-parenting that kept the world pose moved the transform: take the new local position as it stands,
    // measured from the new parent's anchors, instead of as a move of the old anchored position.
    private void OnHierarchyChanged(SceneObject _)
    {
        MarkPlaceChanged();
        if (!IsActiveAndEnabled) return;
        var lp = Transform.LocalPosition;
        if (lp.X == _writtenLocal.X && lp.Y == _writtenLocal.Y) return;
        var parent = ParentRect;
        if (parent == null) return;
        _anchoredPosition = Vector2.Zero;
        var reference = LocalPositionIn(parent.ComputeSize(), parent.Pivot);
        _anchoredPosition = new Vector2(lp.X, lp.Y) - reference;
        _writtenLocal = new Vector2(lp.X, lp.Y);
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        // The copy's components register themselves when they are enabled in the scene.
        Graphic = null; Mask = null; Group = null; Layout = null; LayoutElement = null; Canvas = null; Control = null;
        FeedbackScale = 1;
        LayoutDirty = ChildDirty = true;
        PlacedPivot = new Vector2(float.NaN, float.NaN);
        _parentRect = _markedParent = null;
        // The copy listens to its own object from its first enable.
        _poseHandler = OnPoseChanged;
        _hierarchyHandler = OnHierarchyChanged;
        _listening = false;
    }
}
