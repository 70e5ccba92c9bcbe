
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
    private bool _interactable = true, _pressed, _hovered;
    private Color _normalColor = Color.White, _highlightedColor = new(0.95f, 0.95f, 0.95f), _pressedColor = new(0.8f, 0.8f, 0.8f);
    private Color _disabledColor = new(0.65f, 0.65f, 0.65f, 0.8f);
    private float _fadeDuration = 0.08f, _pressedScale = 0.93f;
    private bool _tintFading, _scaleFading;

    /// <summary>True while the UI system steps this control's fades each frame.</summary>
    internal bool Animating;

    /// <summary>Whether the control responds to the pointer.</summary>
    public bool Interactable { get => _interactable; set { if (_interactable != value) { _interactable = value; TintChanged(); } } }

    /// <summary>The graphic tinted for feedback; the object's own graphic when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target != null && _target.TintSource == this)
            {
                _target.TintSource = null;
                _target.MarkMeshDirty();
            }
            _target = value;
            if (_target != null && IsActiveAndEnabled)
            {
                _target.TintSource = this;
                _target.MarkMeshDirty();
            }
        }
    }

    /// <summary>Tint of the target graphic at rest.</summary>
    public Color NormalColor { get => _normalColor; set { if (!_normalColor.Equals(value)) { _normalColor = value; TintChanged(); } } }
    /// <summary>Tint while the pointer is over the control.</summary>
    public Color HighlightedColor { get => _highlightedColor; set { if (!_highlightedColor.Equals(value)) { _highlightedColor = value; TintChanged(); } } }
    /// <summary>Tint while the control is pressed.</summary>
    public Color PressedColor { get => _pressedColor; set { if (!_pressedColor.Equals(value)) { _pressedColor = value; TintChanged(); } } }
    /// <summary>Tint while the control is not interactable.</summary>
    public Color DisabledColor { get => _disabledColor; set { if (!_disabledColor.Equals(value)) { _disabledColor = value; TintChanged(); } } }

    /// <summary>Seconds a tint or scale change takes.</summary>
    public float FadeDuration { get => _fadeDuration; set { if (_fadeDuration != value) { _fadeDuration = value; TintChanged(); ScaleChanged(); } } }

    /// <summary>Scale while pressed (1 = no scale feedback).</summary>
    public float PressedScale { get => _pressedScale; set { if (_pressedScale != value) { _pressedScale = value; ScaleChanged(); } } }

    /// <summary>True while a pointer holds the control down.</summary>
    public bool IsPressed
    {
        get => _pressed;
        private set { if (_pressed != value) { _pressed = value; TintChanged(); ScaleChanged(); } }
    }

    /// <summary>True while the mouse rests over the control.</summary>
    public bool IsHovered
    {
        get => _hovered;
        internal set { if (_hovered != value) { _hovered = value; TintChanged(); } }
    }

    // The tint is worked out while the target graphic's layer is built: build it again.
    private void TintChanged()
    {
        if (_target != null && _target.TintSource == this) _target.MarkMeshDirty();
    }

    // The feedback scale is worked out while the layout runs: lay this control out again.
    private void ScaleChanged()
    {
        if (IsActiveAndEnabled) RectTransform.MarkLayoutDirty();
    }

    /// <summary>
    /// Marks what a running fade changes for this frame; false once both fades have ended (the frame that shows
    /// their end value is marked too).
    /// </summary>
    internal bool StepFades(double now)
    {
        if (IsDestroyed || !IsActiveAndEnabled) return false;
        if (_tintFading)
        {
            TintChanged();
            _tintFading = now < _tintChanged + FadeDuration;
        }
        if (_scaleFading)
        {
            ScaleChanged();
            _scaleFading = now < _scaleChanged + FadeDuration;
        }
        return _tintFading || _scaleFading;
    }

    private void StartFading()
    {
        if (!Animating) SceneObject.Scene?.GetSystem<UiSystem>()?.Animate(this);
    }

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
            _tintFading = FadeDuration > 0;
            if (_tintFading) StartFading();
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
            _scaleFading = FadeDuration > 0;
            if (_scaleFading) StartFading();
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
        if (_target != null)
        {
            _target.TintSource = this;
            _target.MarkMeshDirty();
        }
        rt.MarkLayoutDirty();
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        if (RectTransform.Control == this) RectTransform.Control = null;
        if (_target != null && _target.TintSource == this)
        {
            _target.TintSource = null;
            _target.MarkMeshDirty();
        }
        RectTransform.MarkLayoutDirty();
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        _pressed = false;
        _hovered = false;
        _fromTint = _toTint = Color.White;
        _fromScale = _toScale = 1;
        _tintFading = _scaleFading = false;
        Animating = false;
    }
}
