using System.Numerics;

namespace CurveStrike.Engine.UI;

/// <summary>
/// Runs the UI of a scene: lays out every canvas, builds the list of what takes the pointer in draw order, and
/// before the components' Update hands pointer events to the topmost control that takes them. A press belongs
/// to the control it went down on; a drag that starts belongs to the nearest drag target under the press until
/// release. <see cref="IsPointerOverControl"/> is the one question the game asks before it treats a touch as its
/// own. <see cref="BuildDrawList"/> produces the frame's quads without touching the GPU.
/// <para>Nothing is recomputed in a frame where nothing changed. A change marks what it affects: a placing
/// property, a transform move, an activity change or a layout setting marks the element (and a layout group it
/// sits in) to be laid out again with its subtree; a graphic's property, a group's alpha or a control's tint
/// marks the layer (a root canvas or a nested canvas that sorts itself) to be built again, where every graphic
/// whose quads did not change hands over the quads it kept. A resized game area lays out the root canvases.</para>
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private struct Pointer
    {
        public bool InUse, Owned, Dragging, Released;
        public int Id;
        public Vector2 PressPosition, LastPosition;
        public Component? Press;
        public IDragTarget? Drag;
    }

    private readonly List<Canvas> _canvases = new();
    private readonly UiDrawList _list = new();
    // Where a moved graphic's quads are made before they are written over its old ones.
    private readonly UiDrawList _scratch = new();
    private readonly List<UiLayer> _layers = new();
    private UiLayer[] _order = new UiLayer[8];
    private readonly List<Control> _animating = new();
    private readonly Pointer[] _pointers = new Pointer[8];
    private Control? _hovered;
    private InputField? _focused;
    private double _now;
    private bool _mergedStale = true;

    /// <summary>Runs before other systems so clicks arrive before the game's Update.</summary>
    public override int Order => -1000;

    /// <summary>Distance in game-area pixels a press must travel before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 8;

    /// <summary>The draw list built last.</summary>
    public UiDrawList DrawList => _list;

    /// <summary>Canvases enabled in the scene.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The input field that receives typing, if any.</summary>
    public InputField? Focused => _focused;

    /// <summary>The frame in which an input field last lost the keyboard (-1 before any did).</summary>
    public int FocusLostFrame { get; private set; } = -1;

    /// <summary>Elements laid out in the last refresh (a frame where nothing changed lays out none).</summary>
    internal int LaidOutCount { get; private set; }

    /// <summary>Graphics whose quads were made again in the last refresh (the others handed over the quads they kept).</summary>
    internal int PopulatedCount { get; private set; }

    /// <summary>Layers whose quads were built again in the last refresh.</summary>
    internal int LayersBuiltCount { get; private set; }

    /// <summary>Layers where only moved graphics were made again, in place, in the last refresh.</summary>
    internal int LayersPatchedCount { get; private set; }

    /// <summary>
    /// True while a field is being typed into, and in the frame its edit ended: the Enter that ended an edit
    /// belongs to the field, not to a screen's main button.
    /// </summary>
    public bool IsTyping => _focused != null || FocusLostFrame == (Scene?.Clock.FrameCount ?? -2);

    /// <summary>The UI system of the current scene, if it has one.</summary>
    public static UiSystem? Current => Scene.Current?.GetSystem<UiSystem>();

    /// <summary>
    /// True when the pointer is over anything of the UI that takes the pointer, or when its press went down on the
    /// UI (so a drag off a button never becomes a shot). Ask it before treating a touch as the game's.
    /// </summary>
    public static bool IsPointerOverAnyControl(int fingerId = 0) => Current?.IsPointerOverControl(fingerId) ?? false;

    internal void AddCanvas(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    /// <summary>Steps a control's tint and scale fades every frame until they end.</summary>
    internal void Animate(Control c)
    {
        if (c.Animating) return;
        c.Animating = true;
        _animating.Add(c);
    }

    public override void PreUpdate()
    {
        Refresh(emit: false);
        Dispatch();
    }

    /// <summary>Lays out and fills the draw list for the frame (headless; the renderer only submits it).</summary>
    public UiDrawList BuildDrawList()
    {
        PrepareDraw();
        if (_mergedStale)
        {
            _list.Clear();
            for (var i = 0; i < _layerCount; i++) _list.Append(_order[i].List);
            _mergedStale = false;
        }
        return _list;
    }

    /// <summary>Lays out what changed and builds the quads of every layer that changed (the renderer draws them layer by layer).</summary>
    internal void PrepareDraw()
    {
        var growths = GlyphAtlas.Growths;
        Refresh(emit: true);
        if (GlyphAtlas.Growths == growths) return;
        // A text that needed new glyphs grew an atlas after earlier texts took their coordinates: the texts whose
        // quads point at old rows are made again.
        for (var i = 0; i < _layers.Count; i++) _layers[i].DrawDirty = true;
        Refresh(emit: true);
    }

    /// <summary>Forgets every kept layout and quad: the next refresh lays out and builds everything, as at the first frame.</summary>
    internal void InvalidateAll()
    {
        var graphics = new List<Graphic>();
        var canvases = new List<Canvas>();
        foreach (var c in _canvases)
        {
            c.LaidScreen = new Vector2(-1, -1);
            c.SceneObject.GetComponentsInChildren(graphics, includeInactive: true);
            c.SceneObject.GetComponentsInChildren(canvases, includeInactive: true);
        }
        foreach (var g in graphics) g.MarkMoved();
        foreach (var c in canvases) c.Layer.MarkDirty();
    }

    /// <summary>Layers in draw order (the renderer draws these).</summary>
    internal int LayerCount => _layerCount;

    /// <summary>The quads of a layer, by its place in draw order.</summary>
    internal UiDrawList LayerList(int drawIndex) => _order[drawIndex].List;

    private int _layerCount;

    /// <summary>See <see cref="IsPointerOverAnyControl"/>.</summary>
    public bool IsPointerOverControl(int fingerId = 0)
    {
        for (var i = 0; i < _pointers.Length; i++)
            if (_pointers[i].InUse && _pointers[i].Id == fingerId && _pointers[i].Owned) return true;
        var input = Scene.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.FingerId == fingerId) return Raycast(t.Position) != null;
        }
        return fingerId == 0 && Raycast(input.MousePosition) != null;
    }

    /// <summary>The topmost graphic that takes the pointer at a game-area pixel, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (var li = _layerCount - 1; li >= 0; li--)
        {
            var layer = _order[li];
            for (var i = layer.HitCount - 1; i >= 0; i--)
            {
                ref var h = ref layer.Hits[i];
                if (h.Clip >= 0 && !layer.HitClips[h.Clip].Contains(screen)) continue;
                var g = h.Graphic;
                if (!g.IsActiveAndEnabled) continue;
                var rt = g.RectTransform;
                if (!Matrix3x2.Invert(rt.ToScreen, out var inv)) continue;
                var local = Vector2.Transform(screen, inv);
                var s = rt.PassSize;
                var rect = new Rect(-rt.Pivot.X * s.X, -rt.Pivot.Y * s.Y, s.X, s.Y);
                if (g.HitTest(local, rect)) return g;
            }
        }
        return null;
    }

    /// <summary>Gives typing to an input field (the previous one ends its edit).</summary>
    internal void Focus(InputField? field)
    {
        if (_focused == field) return;
        var old = _focused;
        _focused = field;
        if (old != null) FocusLostFrame = Scene?.Clock.FrameCount ?? -1;
        old?.LoseFocus();
    }

    // Lays out what changed, then builds the layers that changed: their pointer targets, and with emit their quads.
    private void Refresh(bool emit)
    {
        _now = Scene.Clock.UnscaledTime;
        LaidOutCount = 0;
        PopulatedCount = 0;
        LayersBuiltCount = 0;
        LayersPatchedCount = 0;
        for (var i = _animating.Count - 1; i >= 0; i--)
        {
            var c = _animating[i];
            if (c.StepFades(_now)) continue;
            c.Animating = false;
            _animating.RemoveAt(i);
        }
        Layout();
        BuildLayers(emit);
    }

    // ---- layout ----

    private void Layout()
    {
        var screen = new Vector2(Scene.Input.ScreenWidth, Scene.Input.ScreenHeight);
        var flip = UiSpace.WorldToScreenMatrix(screen.Y);
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            var rt = c.RectTransform;
            if (c.LaidScreen != screen)
            {
                c.LaidScreen = screen;
                rt.LayoutDirty = true;
            }
            if (!rt.LayoutDirty && !rt.ChildDirty) continue;
            var force = rt.LayoutDirty;
            rt.LayoutDirty = rt.ChildDirty = false;
            if (force)
            {
                LaidOutCount++;
                var world = c.RootWorld();
                var size = c.ComputeRootSize();
                Placed(rt, world, size, flip, c.Layer);
                if (rt.Layout != null) rt.Layout.Arrange(rt, size);
            }
            LayoutChildren(rt, flip, force, c.Layer);
        }
    }

    // Keeps a laid-out element's place; a change of it remakes its graphic's quads in place. A mask's move moves
    // the clip of everything under it: its layer is built again.
    private static void Placed(RectTransform rt, Matrix3x2 world, Vector2 size, Matrix3x2 flip, UiLayer layer)
    {
        var toScreen = world * flip;
        rt.World = world;
        if (rt.ToScreen == toScreen && rt.PassSize == size && rt.PlacedPivot == rt.Pivot) return;
        rt.ToScreen = toScreen;
        rt.PassSize = size;
        rt.PlacedPivot = rt.Pivot;
        rt.Graphic?.MarkPlaced();
        if (rt.Mask != null) layer.MarkDirty();
    }

    private void LayoutChildren(RectTransform parent, Matrix3x2 flip, bool force, UiLayer layer)
    {
        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            if (!o.ActiveInHierarchy) continue;
            var rt = o.GetComponent<RectTransform>();
            if (rt != null) LayoutNode(rt, parent.PassSize, parent.Pivot, parent.World, flip, force, layer);
        }
    }

    private void LayoutNode(RectTransform rt, Vector2 parentSize, Vector2 parentPivot, Matrix3x2 parentWorld, Matrix3x2 flip, bool force, UiLayer layer)
    {
        if (!force && !rt.LayoutDirty && !rt.ChildDirty) return;
        force |= rt.LayoutDirty;
        // Cleared first: a change made while this subtree is laid out (a group fitting its content) is kept for
        // the next frame.
        rt.LayoutDirty = rt.ChildDirty = false;
        if (rt.Canvas is { OverrideSorting: true, IsActiveAndEnabled: true } nested) layer = nested.Layer;
        if (force)
        {
            LaidOutCount++;
            rt.SyncFromTransform();
            rt.Layout?.FitSelf(rt, parentSize);
            var size = rt.SizeIn(parentSize);
            var local = rt.LocalPositionIn(parentSize, parentPivot);
            rt.WriteLocal(local);
            var scale = rt.Control is { } ctl ? ctl.CurrentScale(_now) : 1f;
            rt.FeedbackScale = scale;
            Placed(rt, rt.LocalMatrix(local, scale) * parentWorld, size, flip, layer);
            rt.Layout?.Arrange(rt, size);
        }
        LayoutChildren(rt, flip, force, layer);
    }

    // ---- layers: draw order, pointer targets and quads ----

    /// <summary>
    /// Makes room in the layer <paramref name="subtree"/> draws into (and the layers nested in it) for every part of
    /// that layer, shown now or not: a part's first appearance in play (a screen's first opening, a button shown
    /// later) then fills room the lists already have instead of growing them in that frame. Room for every pointer
    /// target, batch and clip the parts can make, and for the quads each graphic is likely to draw (a text by its
    /// length then: one set later may still take more). Called when a screen is built.
    /// </summary>
    public void Reserve(Transform subtree)
    {
        for (var t = subtree; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } c && (c.IsRoot || c.OverrideSorting))
            {
                ReserveLayer(c);
                return;
            }
    }

    private static void ReserveLayer(Canvas canvas)
    {
        int graphics = 0, quads = 0, hits = 0, masks = 0;
        Count(canvas.Transform, canvas, ref graphics, ref quads, ref hits, ref masks);
        var layer = canvas.Layer;
        // A graphic opens at most one batch; a mask adds a clip, and a batch after it and after its end.
        layer.Reserve(4 * quads, graphics + 2 * masks + 1, masks + 1);
        layer.Hits = UiDrawList.Grown(layer.Hits, hits);
        layer.HitClips.EnsureCapacity(masks + 1);
    }

    private static void Count(Transform t, Canvas layerCanvas, ref int graphics, ref int quads, ref int hits, ref int masks)
    {
        var o = t.SceneObject;
        if (o.GetComponent<Canvas>() is { OverrideSorting: true } nested && nested != layerCanvas)
        {
            // A canvas that sorts itself is a layer of its own.
            ReserveLayer(nested);
            return;
        }
        // A hidden part's graphic is not on its rectangle yet (it joins when enabled): asked for by component.
        if (o.GetComponent<Graphic>() is { } graphic)
        {
            graphics++;
            quads += graphic.QuadsToReserve;
            if (graphic.RaycastTarget) hits++;
        }
        if (o.GetComponent<Mask>() != null) masks++;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Count(children[i], layerCanvas, ref graphics, ref quads, ref hits, ref masks);
    }

    private void BuildLayers(bool emit)
    {
        _layers.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            c.Layer.Inherit(false, default, 1, true, true);
            _layers.Add(c.Layer);
        }
        // Layers found inside one are appended after it and built in turn.
        for (var li = 0; li < _layers.Count; li++)
        {
            var layer = _layers[li];
            if (layer.DrawDirty && emit) BuildLayer(layer, true);
            else
            {
                if (layer.HitsDirty) BuildLayer(layer, false);
                if (emit && layer.MovedCount > 0 && !PatchMoved(layer)) BuildLayer(layer, true);
            }
            layer.Seq = li;
            layer.Sorting = layer.Canvas.SortingOrder;
            for (var k = 0; k < layer.Nested.Count; k++) _layers.Add(layer.Nested[k].Layer);
        }
        SortLayers();
    }

    private void BuildLayer(UiLayer layer, bool emit)
    {
        if (emit)
        {
            layer.StartBuild();
            LayersBuiltCount++;
            _mergedStale = true;
        }
        layer.HitCount = 0;
        layer.HitClips.Clear();
        layer.Nested.Clear();
        var clip = layer.HasClip ? AddClip(layer, emit, layer.Clip) : -1;
        Visit(layer, layer.Canvas.RectTransform, clip, layer.Alpha, layer.Interactable, layer.Blocks, true, emit);
        layer.HitsDirty = false;
        if (emit) layer.DrawDirty = false;
    }

    // Makes the moved graphics' quads again where they sit in the layer's list; false when one no longer fits there.
    private bool PatchMoved(UiLayer layer)
    {
        var moved = layer.Moved;
        for (var i = 0; i < moved.Length; i++)
        {
            var g = moved[i];
            if (!g.IsDrawnIn(layer)) continue;
            _scratch.Matrix = g.RectTransform.ToScreen;
            if (!g.Patch(layer, _scratch, g.CurrentMultiply(_now))) return false;
            PopulatedCount++;
        }
        layer.ClearMoved();
        layer.Patches++;
        LayersPatchedCount++;
        _mergedStale = true;
        return true;
    }

    private void SortLayers()
    {
        _layerCount = _layers.Count;
        if (_order.Length < _layerCount) _order = new UiLayer[Math.Max(_layerCount, _order.Length * 2)];
        var changed = false;
        for (var i = 0; i < _layerCount; i++)
        {
            var v = _layers[i];
            // Insertion sort: few layers, stable, no allocation.
            var j = i - 1;
            while (j >= 0 && _order[j].Sorting > v.Sorting)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            changed |= _order[j + 1] != v;
            _order[j + 1] = v;
        }
        for (var i = _layerCount; i < _order.Length && _order[i] != null; i++)
        {
            _order[i] = null!;
            changed = true;
        }
        if (changed) _mergedStale = true;
    }

    private void Visit(UiLayer layer, RectTransform rt, int clip, float alpha, bool interactable, bool blocks, bool layerRoot, bool emit)
    {
        if (!layerRoot && rt.Canvas is { OverrideSorting: true, IsActiveAndEnabled: true } nested)
        {
            nested.Layer.Inherit(clip >= 0, clip >= 0 ? layer.HitClips[clip] : default, alpha, interactable, blocks);
            layer.Nested.Add(nested);
            return;
        }
        if (rt.Group is { } group)
        {
            if (group.IgnoreParentGroups)
            {
                alpha = group.Alpha;
                interactable = group.Interactable;
                blocks = group.BlocksPointer;
            }
            else
            {
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksPointer;
            }
        }
        if (rt.Graphic is { } g)
        {
            var show = rt.Mask is not { ShowGraphic: false };
            if (emit && show && alpha > 0)
            {
                var multiply = Color.White.WithAlpha(alpha);
                if (g.TintSource is { } ctl) multiply = ctl.CurrentTint(_now, interactable) * multiply;
                layer.List.Matrix = rt.ToScreen;
                if (g.Emit(layer, new UiDrawContext(g.DrawRect, clip, multiply), alpha, interactable)) PopulatedCount++;
            }
            if (g.RaycastTarget && blocks)
            {
                if (layer.HitCount == layer.Hits.Length) Array.Resize(ref layer.Hits, layer.HitCount * 2);
                layer.Hits[layer.HitCount++] = new UiLayer.Hit { Graphic = g, Clip = clip };
            }
        }
        if (rt.Mask != null) clip = AddMaskClip(layer, emit, rt, clip);
        var children = rt.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            if (!o.ActiveInHierarchy) continue;
            var child = o.GetComponent<RectTransform>();
            if (child != null) Visit(layer, child, clip, alpha, interactable, blocks, false, emit);
        }
    }

    // Clips go to the pointer targets' list and, while quads are built, to the draw list, in the same order.
    private static int AddClip(UiLayer layer, bool emit, Rect r)
    {
        layer.HitClips.Add(r);
        if (emit) layer.List.AddClip(r);
        return layer.HitClips.Count - 1;
    }

    private static int AddMaskClip(UiLayer layer, bool emit, RectTransform rt, int parentClip)
    {
        var s = rt.PassSize;
        var m = rt.ToScreen;
        float x0 = -rt.Pivot.X * s.X, y0 = -rt.Pivot.Y * s.Y, x1 = x0 + s.X, y1 = y0 + s.Y;
        var a = Vector2.Transform(new Vector2(x0, y0), m);
        var b = Vector2.Transform(new Vector2(x1, y1), m);
        var c = Vector2.Transform(new Vector2(x0, y1), m);
        var d = Vector2.Transform(new Vector2(x1, y0), m);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        if (parentClip >= 0)
        {
            var p = layer.HitClips[parentClip];
            minX = MathF.Max(minX, p.X);
            minY = MathF.Max(minY, p.Y);
            maxX = MathF.Min(maxX, p.X + p.Width);
            maxY = MathF.Min(maxY, p.Y + p.Height);
        }
        return AddClip(layer, emit, new Rect(minX, minY, MathF.Max(0, maxX - minX), MathF.Max(0, maxY - minY)));
    }

    // ---- pointer dispatch ----

    private void Dispatch()
    {
        var input = Scene.Input;
        for (var i = 0; i < _pointers.Length; i++)
            if (_pointers[i].Released) _pointers[i] = default;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            switch (t.Phase)
            {
                case TouchPhase.Began: Began(t); break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary: Held(t); break;
                default: Ended(t); break;
            }
        }
        UpdateHover(input);
        if (input.MouseWheel != 0 && Raycast(input.MousePosition) is { } hit && FindUp<IWheelTarget>(hit) is { } wheel)
        {
            try { wheel.OnWheel(input.MouseWheel); }
            catch (Exception ex) when (!Scene.RethrowExceptions) { Log.Exception("UI event handler failed", ex); }
        }
    }

    private int Slot(int id, bool create)
    {
        for (var i = 0; i < _pointers.Length; i++)
            if (_pointers[i].InUse && _pointers[i].Id == id) return i;
        if (!create) return -1;
        for (var i = 0; i < _pointers.Length; i++)
            if (!_pointers[i].InUse) return i;
        return -1;
    }

    private void Began(in Touch t)
    {
        var slot = Slot(t.FingerId, true);
        if (slot < 0) return;
        ref var p = ref _pointers[slot];
        p = new Pointer { InUse = true, Id = t.FingerId, PressPosition = t.Position, LastPosition = t.Position };
        var hit = Raycast(t.Position);
        if (_focused != null && (hit == null || !IsInChain(_focused, hit))) Focus(null);
        if (hit == null) return;
        p.Owned = true;
        var e = new PointerEvent(t.FingerId, t.Position, Vector2.Zero, t.Position);
        p.Press = FindPressTarget(hit);
        p.Drag = FindUp<IDragTarget>(hit);
        if (p.Press is IPressTarget press) Guard(in e, press, static (in PointerEvent ev, IPressTarget x) => x.OnPress(ev));
        if (p.Drag is { } drag) Guard(in e, drag, static (in PointerEvent ev, IDragTarget x) => x.OnDragPrepare(ev));
    }

    private void Held(in Touch t)
    {
        var slot = Slot(t.FingerId, false);
        if (slot < 0) return;
        ref var p = ref _pointers[slot];
        if (!p.Owned || p.Released) return;
        DropDestroyed(ref p);
        var e = new PointerEvent(t.FingerId, t.Position, t.Position - p.LastPosition, p.PressPosition);
        p.LastPosition = t.Position;
        if (!p.Dragging && p.Drag != null && Vector2.Distance(t.Position, p.PressPosition) >= DragThreshold)
        {
            p.Dragging = true;
            if (p.Press != null && !ReferenceEquals(p.Press, p.Drag))
            {
                // The drag takes the pointer over: the control it went down on gets no click.
                if (p.Press is IPressTarget press) Guard(in e, press, static (in PointerEvent ev, IPressTarget x) => x.OnRelease(ev, true));
                p.Press = null;
            }
            Guard(in e, p.Drag, static (in PointerEvent ev, IDragTarget x) => x.OnDragBegin(ev));
        }
        if (p.Dragging && e.Delta != Vector2.Zero) Guard(in e, p.Drag!, static (in PointerEvent ev, IDragTarget x) => x.OnDrag(ev));
    }

    private void Ended(in Touch t)
    {
        var slot = Slot(t.FingerId, false);
        if (slot < 0) return;
        ref var p = ref _pointers[slot];
        if (p.Released) return;
        p.Released = true;
        if (!p.Owned) return;
        DropDestroyed(ref p);
        var e = new PointerEvent(t.FingerId, t.Position, t.Position - p.LastPosition, p.PressPosition);
        if (p.Dragging && p.Drag != null)
        {
            if (e.Delta != Vector2.Zero) Guard(in e, p.Drag, static (in PointerEvent ev, IDragTarget x) => x.OnDrag(ev));
            Guard(in e, p.Drag, static (in PointerEvent ev, IDragTarget x) => x.OnDragEnd(ev));
        }
        var press = p.Press;
        p.Press = null;
        if (press == null) return;
        var canceled = t.Phase == TouchPhase.Canceled;
        if (press is IPressTarget pt)
        {
            if (canceled) Guard(in e, pt, static (in PointerEvent ev, IPressTarget x) => x.OnRelease(ev, true));
            else Guard(in e, pt, static (in PointerEvent ev, IPressTarget x) => x.OnRelease(ev, false));
        }
        if (canceled || press is not IClickTarget click || press.IsDestroyed) return;
        var up = Raycast(t.Position);
        if (up != null && IsInChain(press, up)) Guard(in e, click, static (in PointerEvent ev, IClickTarget x) => x.OnClick(ev));
    }

    // A control destroyed while it held the pointer (its screen closed) hears nothing more.
    private static void DropDestroyed(ref Pointer p)
    {
        if (p.Press is { IsDestroyed: true }) p.Press = null;
        if (p.Drag is Component { IsDestroyed: true })
        {
            p.Drag = null;
            p.Dragging = false;
        }
    }

    private void UpdateHover(InputState input)
    {
        Control? hovered = null;
        var busy = Slot(0, false) >= 0 && !_pointers[Slot(0, false)].Released;
        if (!busy && Raycast(input.MousePosition) is { } hit) hovered = FindUp<Control>(hit);
        if (hovered == _hovered) return;
        if (_hovered != null) _hovered.IsHovered = false;
        _hovered = hovered;
        if (hovered != null) hovered.IsHovered = true;
    }

    private static bool IsInChain(Component owner, Graphic hit)
    {
        var target = owner.Transform;
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t == target) return true;
        return false;
    }

    private static Component? FindPressTarget(Graphic hit)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var list = t.SceneObject.Components;
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if ((c is IPressTarget || c is IClickTarget) && c.IsActiveAndEnabled) return c;
            }
        }
        return null;
    }

    private static T? FindUp<T>(Graphic hit) where T : class
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var list = t.SceneObject.Components;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is T found && list[i].IsActiveAndEnabled) return found;
        }
        return null;
    }

    private delegate void Handler<in T>(in PointerEvent e, T target);

    private void Guard<T>(in PointerEvent e, T target, Handler<T> call)
    {
        try { call(e, target); }
        catch (Exception ex) when (!Scene.RethrowExceptions) { Log.Exception("UI event handler failed", ex); }
    }

    public override void Shutdown()
    {
        foreach (var c in _canvases) c.Layer.Release();
        _canvases.Clear();
        _layers.Clear();
        Array.Clear(_order);
        _layerCount = 0;
        _animating.Clear();
        _focused = null;
        _hovered = null;
    }
}
