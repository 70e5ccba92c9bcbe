using System.Numerics;

namespace CurveStrike.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum shown by a fill rectangle (its anchors follow the value) and an
/// optional handle; pressing or dragging sets the value from the pointer while interactable.
/// </summary>
public sealed class Slider : Control, IDragTarget
{
    private float _value;
    private float _min;
    private float _max = 1;

    /// <summary>Listeners called with the new value when it changes.</summary>
    public UiEvent<float> ValueChanged { get; private set; } = new();

    /// <summary>The rectangle stretched from the start to the value (a bar's fill).</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The rectangle placed at the value (a knob).</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The value at the start of the track.</summary>
    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, true); }
    }

    /// <summary>The value at the end of the track.</summary>
    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, true); }
    }

    /// <summary>The value, kept within the range; setting it notifies listeners when it changes.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0 : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0, 1);
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) value = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        var changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) ValueChanged.Invoke(value);
    }

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) min = Axis == 0 ? new Vector2(1 - n, 0) : new Vector2(0, 1 - n);
            else max = Axis == 0 ? new Vector2(n, 1) : new Vector2(1, n);
            FillRect.SetAnchors(min, max);
        }
        if (HandleRect != null)
        {
            var p = Reversed ? 1 - n : n;
            var a = Axis == 0 ? new Vector2(p, 0) : new Vector2(0, p);
            var b = Axis == 0 ? new Vector2(p, 1) : new Vector2(1, p);
            HandleRect.SetAnchors(a, b);
        }
    }

    private void SetFromPointer(in PointerEvent e)
    {
        // The bar's track is the fill's parent when there is one, else the slider itself.
        var track = FillRect?.ParentRect ?? RectTransform;
        if (!track.ScreenToLocalPoint(e.Position, out var local)) return;
        var r = track.Rect;
        var t = Axis == 0 ? (r.Width > 0 ? (local.X - r.X) / r.Width : 0) : (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0);
        t = Math.Clamp(t, 0, 1);
        NormalizedValue = Reversed ? 1 - t : t;
    }

    public override void OnPress(in PointerEvent e)
    {
        base.OnPress(e);
        if (IsInteractable()) SetFromPointer(e);
    }

    /// <inheritdoc />
    public void OnDragBegin(in PointerEvent e) { }

    /// <inheritdoc />
    public void OnDrag(in PointerEvent e)
    {
        if (IsInteractable()) SetFromPointer(e);
    }

    /// <inheritdoc />
    public void OnDragEnd(in PointerEvent e) { }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        ValueChanged = ((Slider)original).ValueChanged.CloneFor(map);
    }
}
