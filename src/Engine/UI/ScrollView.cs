using System.Numerics;

namespace CurveStrike.Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport (which clips it) by dragging or the mouse wheel, horizontally,
/// vertically or both. After a drag the content glides and slows down; pulled past an end it stretches and
/// springs back. The normalized position runs from 0 to 1: left to right, and bottom (0) to top (1).
/// </summary>
public sealed class ScrollView : UiComponent, IDragTarget, IWheelTarget
{
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart, _contentStart, _prevPosition;
    private Vector2 _lastPosition, _lastContentSize, _lastViewSize;
    private bool _reported;

    /// <summary>The rectangle that moves; it must be a direct child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    private RectTransform? _viewport;

    /// <summary>The visible window (given a mask when it has none); this object's rectangle when not set.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            if (value != null) EnsureMask(value);
        }
    }

    /// <summary>Whether the content scrolls sideways.</summary>
    public bool Horizontal { get; set; }
    /// <summary>Whether the content scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;
    /// <summary>What happens at the edges: elastic pull, a hard stop, or none.</summary>
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the spring takes to bring a pulled content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps gliding after a drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelSensitivity { get; set; } = 60;

    /// <summary>Speed of the content in canvas units per second.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    /// <summary>True while a drag moves the content.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Raised with the normalized position when the content moved or resized.</summary>
    public UiEvent<Vector2> ValueChanged { get; private set; } = new();

    /// <summary>Raised when a drag of this view begins.</summary>
    public UiEvent<PointerEvent> DragBegan { get; private set; } = new();

    /// <summary>Raised when a drag of this view ends.</summary>
    public UiEvent<PointerEvent> DragEnded { get; private set; } = new();

    private RectTransform View => _viewport ?? RectTransform;

    /// <summary>Both normalized positions.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    /// <summary>0 shows the left end of the content, 1 the right end.</summary>
    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }

    /// <summary>0 shows the bottom end of the content, 1 the top end.</summary>
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    /// <summary>Stops gliding at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    private void Bounds(int axis, out float viewMin, out float viewSize, out float contentMin, out float contentSize, out float contentPivot)
    {
        var view = View;
        var vs = view.Size;
        var vr = view.Rect;
        viewMin = axis == 0 ? vr.X : vr.Y;
        viewSize = vs[axis];
        var content = Content!;
        var cs = content.SizeIn(vs) * content.Scale;
        var pos = content.LocalPositionIn(vs, view.Pivot);
        contentPivot = content.Pivot[axis];
        contentSize = cs[axis];
        contentMin = pos[axis] - contentPivot * contentSize;
    }

    private float GetNormalized(int axis)
    {
        if (Content == null) return 0;
        Bounds(axis, out var vmin, out var vsize, out var cmin, out var csize, out _);
        if (csize <= vsize) return axis == 1 ? 1 : 0;
        return (vmin - cmin) / (csize - vsize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null || float.IsNaN(value)) return;
        Bounds(axis, out var vmin, out var vsize, out var cmin, out var csize, out _);
        if (csize <= vsize) return;
        value = Math.Clamp(value, 0, 1);
        var target = vmin - value * (csize - vsize);
        var p = Content.AnchoredPosition;
        p[axis] += target - cmin;
        Content.AnchoredPosition = p;
        _velocity[axis] = 0;
    }

    /// <summary>How far the content must move along an axis to be within its limits (0 when it is).</summary>
    private float Offset(int axis)
    {
        if (Movement == ScrollMovement.Unrestricted) return 0;
        Bounds(axis, out var vmin, out var vsize, out var cmin, out var csize, out var pivot);
        if (csize <= vsize) return vmin + (vsize - csize) * pivot - cmin;
        var hi = vmin;
        var lo = vmin + vsize - csize;
        if (cmin > hi) return hi - cmin;
        if (cmin < lo) return lo - cmin;
        return 0;
    }

    private bool AxisOn(int axis) => axis == 0 ? Horizontal : Vertical;

    /// <inheritdoc />
    public void OnDragPrepare(in PointerEvent e) => _velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnDragBegin(in PointerEvent e)
    {
        if (Content == null || !View.ScreenToLocalPoint(e.Position, out _pointerStart)) return;
        _dragging = true;
        _contentStart = Content.AnchoredPosition;
        _prevPosition = _contentStart;
        DragBegan.Invoke(e);
    }

    /// <inheritdoc />
    public void OnDrag(in PointerEvent e)
    {
        if (!_dragging || Content == null || !View.ScreenToLocalPoint(e.Position, out var local)) return;
        var delta = local - _pointerStart;
        var pos = _contentStart;
        if (Horizontal) pos.X += delta.X;
        if (Vertical) pos.Y += delta.Y;
        Content.AnchoredPosition = pos;
        if (Movement == ScrollMovement.Unrestricted) return;
        var viewSize = View.Size;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!AxisOn(axis)) continue;
            var off = Offset(axis);
            if (off == 0) continue;
            pos[axis] += Movement == ScrollMovement.Clamped ? off : off - Rubber(off, viewSize[axis]);
        }
        Content.AnchoredPosition = pos;
    }

    /// <inheritdoc />
    public void OnDragEnd(in PointerEvent e)
    {
        if (!_dragging) return;
        _dragging = false;
        DragEnded.Invoke(e);
    }

    /// <inheritdoc />
    public void OnWheel(float amount)
    {
        if (Content == null) return;
        var p = Content.AnchoredPosition;
        if (Vertical) p.Y -= amount * WheelSensitivity;
        else if (Horizontal) p.X += amount * WheelSensitivity;
        Content.AnchoredPosition = p;
        if (Movement == ScrollMovement.Unrestricted) return;
        for (var axis = 0; axis < 2; axis++)
            if (AxisOn(axis)) p[axis] += Offset(axis);
        Content.AnchoredPosition = p;
        _velocity = Vector2.Zero;
    }

    /// <summary>The stretch of a pull past the end: grows ever slower and never beyond the view's size.</summary>
    private static float Rubber(float overshoot, float viewSize)
    {
        if (viewSize <= 0) return 0;
        return (1 - 1 / (MathF.Abs(overshoot) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overshoot);
    }

    protected override void Awake()
    {
        base.Awake();
        EnsureMask(View);
    }

    // The viewport clips the content; one without a mask of its own gets one.
    private static void EnsureMask(RectTransform view)
    {
        if (view.SceneObject.GetComponent<Mask>() == null) view.SceneObject.AddComponent<Mask>();
    }

    protected override void LateUpdate()
    {
        if (Content == null) return;
        var scene = SceneObject.Scene;
        var dt = scene?.Clock.UnscaledDeltaTime ?? 0;
        var pos = Content.AnchoredPosition;
        if (!_dragging && dt > 0)
        {
            for (var axis = 0; axis < 2; axis++)
            {
                // An axis that does not scroll is never moved (a pager with one page stays put).
                if (!AxisOn(axis)) { _velocity[axis] = 0; continue; }
                var off = Offset(axis);
                if (Movement == ScrollMovement.Elastic && off != 0)
                {
                    // Exponential return: 99% of the way back after Elasticity seconds.
                    var target = pos[axis] + off;
                    var remaining = off * MathF.Exp(-dt * 4.6f / MathF.Max(0.001f, Elasticity));
                    pos[axis] = MathF.Abs(remaining) < 0.5f ? target : target - remaining;
                    _velocity[axis] = 0;
                }
                else if (Inertia && _velocity[axis] != 0)
                {
                    _velocity[axis] *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(_velocity[axis]) < 1) _velocity[axis] = 0;
                    pos[axis] += _velocity[axis] * dt;
                }
                else _velocity[axis] = 0;
            }
            Content.AnchoredPosition = pos;
            if (Movement == ScrollMovement.Clamped)
            {
                for (var axis = 0; axis < 2; axis++)
                {
                    var off = AxisOn(axis) ? Offset(axis) : 0;
                    if (off == 0) continue;
                    pos[axis] += off;
                    _velocity[axis] = 0;
                }
                Content.AnchoredPosition = pos;
            }
        }
        else if (_dragging && dt > 0 && Inertia)
        {
            var now = (pos - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, now, MathF.Min(1, dt * 10));
        }
        _prevPosition = pos;
        var contentSize = Content.Size;
        var viewSize = View.Size;
        if (!_reported || pos != _lastPosition || contentSize != _lastContentSize || viewSize != _lastViewSize)
        {
            _reported = true;
            _lastPosition = pos;
            _lastContentSize = contentSize;
            _lastViewSize = viewSize;
            ValueChanged.Invoke(NormalizedPosition);
        }
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        var o = (ScrollView)original;
        ValueChanged = o.ValueChanged.CloneFor(map);
        DragBegan = o.DragBegan.CloneFor(map);
        DragEnded = o.DragEnded.CloneFor(map);
        _dragging = false;
        _velocity = Vector2.Zero;
        _reported = false;
    }
}
