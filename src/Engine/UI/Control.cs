
namespace CurveStrike.Engine.UI;

/// <summary>
/// Base of the controls: whether it responds (its own flag, its enabled state and the canvas groups above it),
/// and the press feedback: its target graphic is tinted by state and the control shrinks a little while pressed.
/// </summary>
public abstract class Control : UiComponent, IPressTarget
{
    private Color _fromTint = Color.White, _toTint = Color.White;
    private float _fromScale = 1, _toScale = 1;
    private double _tintChanged = double.NegativeInfinity, _scaleChanged = double.NegativeInfinity;
    private Graphic? _target;

    /// <summary>Whether the control responds to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted for feedback; the object's own graphic when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target != null && _target.TintSource == this) _target.TintSource = null;
            _target = value;
            if (_target != null && IsActiveAndEnabled) _target.TintSource = this;
        }
    }

    /// <summary>Tint of the target graphic at rest.</summary>
    public Color NormalColor { get; set; } = Color.White;
    /// <summary>Tint while the pointer is over the control.</summary>
    public Color HighlightedColor { get; set; } = new(0.95f, 0.95f, 0.95f);
    /// <summary>Tint while the control is pressed.</summary>
    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f);
    /// <summary>Tint while the control is not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.65f, 0.65f, 0.65f, 0.8f);

    /// <summary>Seconds a tint or scale change takes.</summary>
    public float FadeDuration { get; set; } = 0.08f;

    /// <summary>Scale while pressed (1 = no scale feedback).</summary>
    public float PressedScale { get; set; } = 0.93f;

    /// <summary>True while a pointer holds the control down.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while the mouse rests over the control.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Interactable, enabled, active, and no canvas group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group == null || !group.IsActiveAndEnabled) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <inheritdoc />
    public virtual void OnPress(in PointerEvent e)
    {
        if (IsInteractable()) IsPressed = true;
    }

    /// <inheritdoc />
    public virtual void OnRelease(in PointerEvent e, bool canceled) => IsPressed = false;

    /// <summary>Tint of the target graphic now; fades between states.</summary>
    internal Color CurrentTint(double now, bool groupInteractable)
    {
        var target = !(groupInteractable && Interactable) ? DisabledColor
            : IsPressed ? PressedColor
            : IsHovered ? HighlightedColor
            : NormalColor;
        if (!target.Equals(_toTint))
        {
            _fromTint = Fade(_fromTint, _toTint, _tintChanged, now);
            _toTint = target;
            _tintChanged = now;
        }
        return Fade(_fromTint, _toTint, _tintChanged, now);
    }

    /// <summary>Feedback scale now.</summary>
    internal float CurrentScale(double now)
    {
        var target = IsPressed ? PressedScale : 1f;
        if (target != _toScale)
        {
            _fromScale = ScaleAt(now);
            _toScale = target;
            _scaleChanged = now;
        }
        return ScaleAt(now);
    }

    private float ScaleAt(double now)
    {
        var t = FadeDuration <= 0 ? 1 : (float)Math.Clamp((now - _scaleChanged) / FadeDuration, 0, 1);
        return _fromScale + (_toScale - _fromScale) * t;
    }

    private Color Fade(Color from, Color to, double since, double now)
    {
        var t = FadeDuration <= 0 ? 1 : (float)Math.Clamp((now - since) / FadeDuration, 0, 1);
        return Color.Lerp(from, to, t);
    }

    protected override void OnEnable()
    {
        var rt = RectTransform;
        rt.Control = this;
        _target ??= GetComponent<Graphic>();
        if (_target != null) _target.TintSource = this;
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        if (RectTransform.Control == this) RectTransform.Control = null;
        if (_target != null && _target.TintSource == this) _target.TintSource = null;
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        IsPressed = false;
        IsHovered = false;
        _fromTint = _toTint = Color.White;
        _fromScale = _toScale = 1;
    }
}
