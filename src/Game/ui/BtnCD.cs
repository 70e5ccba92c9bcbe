using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.UI;

/// <summary>
/// Makes a button deaf for a moment after each press, so a quick double press reaches its other listeners once.
/// </summary>
public class BtnCD : Component
{
    /// <summary>Seconds the button stays deaf after a press.</summary>
    public float _cdTimer = 0.5f;

    /// <summary>The graphic that takes the presses (the button's own image, else the first one below it).</summary>
    public Graphic? btnImage;

    private Scheduler.OnScheduler? _enable;
    private Action? _control;

    /// <summary>Seconds the button stays deaf after a press.</summary>
    public float CDTimer => _cdTimer;

    protected override void Awake()
    {
        btnImage ??= GetComponent<Graphic>() ?? GetComponentInChildren<Graphic>(true);
        _control ??= CDControl;
        GetComponent<Button>()?.Clicked.AddListener(_control);
    }

    /// <summary>Turns presses off and back on after the cool-down.</summary>
    public void CDControl()
    {
        if (btnImage != null) btnImage.RaycastTarget = false;
        _enable ??= EnableBtnClick;
        Scheduler.Instance.RemoveTimer(_enable);
        Scheduler.Instance.AddTimer(_cdTimer, false, _enable);
    }

    /// <summary>Takes presses again.</summary>
    public void EnableBtnClick()
    {
        if (btnImage != null && !btnImage.IsDestroyed) btnImage.RaycastTarget = true;
    }

    protected override void OnDestroy()
    {
        if (_enable != null) Scheduler.Instance.RemoveTimer(_enable);
    }
}
