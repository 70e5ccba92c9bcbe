using System.Numerics;

namespace CurveStrike.Engine.UI;

/// <summary>
/// Runs the UI of a scene: lays out every canvas, builds the list of what takes the pointer in draw order, and
/// before the components' Update hands pointer events to the topmost control that takes them. A press belongs
/// to the control it went down on; a drag that starts belongs to the nearest drag target under the press until
/// release. <see cref="IsPointerOverControl"/> is the one question the game asks before it treats a touch as its
/// own. <see cref="BuildDrawList"/> produces the frame's quads without touching the GPU.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private struct Layer
    {
        public RectTransform Root;
        public int Sorting, Seq, Clip;
        public float Alpha;
        public bool Interactable, Blocks;
        public int BatchStart, BatchEnd, HitStart, HitEnd;
    }

    private struct Hit
    {
        public Graphic Graphic;
        public int Clip;
    }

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
    private Layer[] _layers = new Layer[8];
    private int[] _order = new int[8];
    private int _layerCount;
    private Hit[] _hits = new Hit[256];
    private int _hitCount;
    private readonly Pointer[] _pointers = new Pointer[8];
    private Control? _hovered;
    private InputField? _focused;
    private double _now;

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

    public override void PreUpdate()
    {
        _now = Scene.Clock.UnscaledTime;
        Layout();
        BuildPass(false);
        Dispatch();
    }

    /// <summary>Lays out and fills the draw list for the frame (headless; the renderer only submits it).</summary>
    public UiDrawList BuildDrawList()
    {
        _now = Scene.Clock.UnscaledTime;
        Layout();
        var growths = GlyphAtlas.Growths;
        BuildPass(true);
        // A text that needed new glyphs may have grown the atlas after earlier texts took their coordinates.
        if (GlyphAtlas.Growths != growths) BuildPass(true);
        return _list;
    }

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
            ref var layer = ref _layers[_order[li]];
            for (var i = layer.HitEnd - 1; i >= layer.HitStart; i--)
            {
                ref var h = ref _hits[i];
                if (h.Clip >= 0 && !_list.GetClip(h.Clip).Contains(screen)) continue;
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

    // ---- layout ----

    private void Layout()
    {
        var flip = UiSpace.WorldToScreenMatrix(Scene.Input.ScreenHeight);
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            var rt = c.RectTransform;
            var world = c.RootWorld();
            var size = c.ComputeRootSize();
            rt.PassSize = size;
            rt.ToScreen = world * flip;
            if (rt.Layout != null) rt.Layout.Arrange(rt, size);
            LayoutChildren(rt, size, world, flip);
        }
    }

    private void LayoutChildren(RectTransform parent, Vector2 size, Matrix3x2 world, Matrix3x2 flip)
    {
        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            if (!o.ActiveInHierarchy) continue;
            var rt = o.GetComponent<RectTransform>();
            if (rt != null) LayoutNode(rt, size, parent.Pivot, world, flip);
        }
    }

    private void LayoutNode(RectTransform rt, Vector2 parentSize, Vector2 parentPivot, Matrix3x2 parentWorld, Matrix3x2 flip)
    {
        rt.SyncFromTransform();
        rt.Layout?.FitSelf(rt, parentSize);
        var size = rt.SizeIn(parentSize);
        var local = rt.LocalPositionIn(parentSize, parentPivot);
        rt.WriteLocal(local);
        var scale = rt.Control is { } ctl ? ctl.CurrentScale(_now) : 1f;
        rt.FeedbackScale = scale;
        var world = rt.LocalMatrix(local, scale) * parentWorld;
        rt.PassSize = size;
        rt.ToScreen = world * flip;
        rt.Layout?.Arrange(rt, size);
        LayoutChildren(rt, size, world, flip);
    }

    // ---- draw order, hit list and quads ----

    private void BuildPass(bool emit)
    {
        _list.Clear();
        _hitCount = 0;
        _layerCount = 0;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            AddLayer(c.RectTransform, c.SortingOrder, -1, 1, true, true);
        }
        for (var li = 0; li < _layerCount; li++)
        {
            // Layers found inside this one are appended and processed after it.
            var layer = _layers[li];
            _list.BreakBatch();
            _layers[li].BatchStart = _list.BatchCount;
            _layers[li].HitStart = _hitCount;
            Visit(layer.Root, layer.Clip, layer.Alpha, layer.Interactable, layer.Blocks, true, emit);
            _layers[li].BatchEnd = _list.BatchCount;
            _layers[li].HitEnd = _hitCount;
        }
        SortLayers();
    }

    private void AddLayer(RectTransform root, int sorting, int clip, float alpha, bool interactable, bool blocks)
    {
        if (_layerCount == _layers.Length)
        {
            Array.Resize(ref _layers, _layerCount * 2);
            Array.Resize(ref _order, _layerCount * 2);
        }
        _layers[_layerCount] = new Layer
        {
            Root = root, Sorting = sorting, Seq = _layerCount, Clip = clip, Alpha = alpha, Interactable = interactable, Blocks = blocks,
        };
        _layerCount++;
    }

    private void SortLayers()
    {
        for (var i = 0; i < _layerCount; i++) _order[i] = i;
        // Insertion sort: few layers, stable, no allocation.
        for (var i = 1; i < _layerCount; i++)
        {
            var v = _order[i];
            var j = i - 1;
            while (j >= 0 && _layers[_order[j]].Sorting > _layers[v].Sorting)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = v;
        }
    }

    /// <summary>Layers in draw order with their batch ranges (the renderer draws these).</summary>
    internal int LayerCount => _layerCount;

    internal (int start, int end) LayerBatches(int drawIndex)
    {
        ref var l = ref _layers[_order[drawIndex]];
        return (l.BatchStart, l.BatchEnd);
    }

    private void Visit(RectTransform rt, int clip, float alpha, bool interactable, bool blocks, bool layerRoot, bool emit)
    {
        if (!layerRoot && rt.Canvas is { OverrideSorting: true, IsActiveAndEnabled: true } nested)
        {
            AddLayer(rt, nested.SortingOrder, clip, alpha, interactable, blocks);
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
                var s = rt.PassSize;
                _list.Matrix = rt.ToScreen;
                g.Populate(_list, new UiDrawContext(new Rect(-rt.Pivot.X * s.X, -rt.Pivot.Y * s.Y, s.X, s.Y), clip, multiply));
            }
            if (g.RaycastTarget && blocks)
            {
                if (_hitCount == _hits.Length) Array.Resize(ref _hits, _hitCount * 2);
                _hits[_hitCount++] = new Hit { Graphic = g, Clip = clip };
            }
        }
        if (rt.Mask != null) clip = AddMaskClip(rt, clip);
        var children = rt.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            if (!o.ActiveInHierarchy) continue;
            var child = o.GetComponent<RectTransform>();
            if (child != null) Visit(child, clip, alpha, interactable, blocks, false, emit);
        }
    }

    private int AddMaskClip(RectTransform rt, int parentClip)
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
            var p = _list.GetClip(parentClip);
            minX = MathF.Max(minX, p.X);
            minY = MathF.Max(minY, p.Y);
            maxX = MathF.Min(maxX, p.X + p.Width);
            maxY = MathF.Min(maxY, p.Y + p.Height);
        }
        return _list.AddClip(new Rect(minX, minY, MathF.Max(0, maxX - minX), MathF.Max(0, maxY - minY)));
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
        _canvases.Clear();
        _focused = null;
        _hovered = null;
    }
}
