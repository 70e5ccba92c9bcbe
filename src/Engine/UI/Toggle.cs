namespace CurveStrike.Engine.UI;

/// <summary>
/// An on/off control. A click flips it; in a <see cref="ToggleGroup"/> turning one on turns the others off, and
/// a click on the one that is on does nothing unless the group allows switching off. The check mark and the
/// on/off objects follow the state.
/// </summary>
public sealed class Toggle : Control, IClickTarget
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Listeners called with the new state when it changes.</summary>
    public UiEvent<bool> ValueChanged { get; private set; } = new();

    /// <summary>Graphic shown only while on.</summary>
    public Graphic? Checkmark { get; set; }

    /// <summary>Object shown only while on (a selected tab's look).</summary>
    public SceneObject? OnObject { get; set; }

    /// <summary>Object shown only while off.</summary>
    public SceneObject? OffObject { get; set; }

    /// <summary>The state; setting it notifies listeners when it changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the state without calling the listeners (the group still turns the others off, silently).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <summary>The group this toggle belongs to.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (_group != null && IsActiveAndEnabled) _group.Register(this);
            if (_isOn) _group?.TurnOthersOff(this, true);
        }
    }

    /// <inheritdoc />
    public void OnClick(in PointerEvent e)
    {
        if (!IsInteractable()) return;
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) { ApplyVisuals(); return; }
        _isOn = value;
        ApplyVisuals();
        if (value) _group?.TurnOthersOff(this, notify);
        if (notify) ValueChanged.Invoke(value);
    }

    internal void SetFromGroup(bool value, bool notify) => Set(value, notify);

    private void ApplyVisuals()
    {
        if (Checkmark != null) Checkmark.Enabled = _isOn;
        if (OnObject != null && OnObject.ActiveSelf != _isOn) OnObject.SetActive(_isOn);
        if (OffObject != null && OffObject.ActiveSelf == _isOn) OffObject.SetActive(!_isOn);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        ApplyVisuals();
    }

    protected override void OnDisable()
    {
        _group?.Unregister(this);
        base.OnDisable();
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        ValueChanged = ((Toggle)original).ValueChanged.CloneFor(map);
    }
}
