using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.UI;

/// <summary>
/// The cloud transition that covers a level change: clouds roll in over the screen for <see cref="animTimer"/>,
/// the change runs behind them, and a second later they roll away. While they cover the screen they take every press.
/// </summary>
public class CloudLoading : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "CloudLoading";

    /// <summary>The cover: opaque and taking presses while shown.</summary>
    [UIPart] public CanvasGroup? cloudObj;

    /// <summary>Seconds the clouds take to come in (and to go).</summary>
    public float animTimer = 0.6f;

    /// <summary>Seconds the clouds stay after the change ran.</summary>
    public const float StaySeconds = 1f;

    /// <summary>The clouds' animations (every one below the cover).</summary>
    public IUIAnimation[] cloudAnims = Array.Empty<IUIAnimation>();

    private Action? _showComplete;
    private readonly Scheduler.OnScheduler _onCovered, _onHide, _onCleared;

    /// <summary>Creates the screen; its parts come from its layout.</summary>
    public CloudLoading()
    {
        _onCovered = ShowComplete;
        _onHide = Hide;
        _onCleared = Clear;
    }

    /// <summary>The transition, made on first use; null when the game has no such screen.</summary>
    public static CloudLoading? Instance => UIManager.Instance?.Get<CloudLoading>(NAME);

    /// <summary>True from <see cref="Show"/> until the clouds have gone.</summary>
    public bool IsCovering { get; private set; }

    /// <summary>
    /// Covers the screen, then runs <paramref name="change"/> behind the clouds; without a transition screen the
    /// change runs at once.
    /// </summary>
    public static void Cover(Action change)
    {
        if (Instance is { } clouds) clouds.Show(change);
        else change();
    }

    public override void Init()
    {
        base.Init();
        if (cloudObj != null)
        {
            var found = new List<UITweenAnimation>();
            cloudObj.SceneObject.GetComponentsInChildren(found, includeInactive: true);
            cloudAnims = new IUIAnimation[found.Count];
            for (var i = 0; i < found.Count; i++) cloudAnims[i] = found[i];
        }
        CommonFunction.SetCanvasGroupEnable(cloudObj, false);
    }

    /// <summary>Opened by name (not through <see cref="Show"/>): the clouds roll in and out with nothing behind them.</summary>
    public override void Open()
    {
        base.Open();
        if (!IsCovering) Show(null);
    }

    /// <summary>Rolls the clouds in and runs <paramref name="showComplete"/> once they cover the screen.</summary>
    public void Show(Action? showComplete)
    {
        IsCovering = true;
        if (!IsOpen) UIManager.Instance?.Open(NAME);
        _showComplete = showComplete;
        CommonFunction.SetCanvasGroupEnable(cloudObj, true);
        foreach (var a in cloudAnims) a.PlayForwardFromStart();
        var s = Scheduler.Instance;
        s.RemoveTimer(_onHide);
        s.RemoveTimer(_onCleared);
        s.RemoveTimer(_onCovered);
        s.AddTimer(animTimer, false, _onCovered);
    }

    /// <summary>The clouds cover the screen: runs the change once, then lets the clouds go a second later.</summary>
    public void ShowComplete()
    {
        var change = _showComplete;
        _showComplete = null;
        change?.Invoke();
        DelayHide(StaySeconds);
    }

    /// <summary>Lets the clouds go after <paramref name="delay"/> seconds (at once for 0 or less).</summary>
    public void DelayHide(float delay)
    {
        Scheduler.Instance.RemoveTimer(_onHide);
        if (delay <= 0) Hide();
        else Scheduler.Instance.AddTimer(delay, false, _onHide);
    }

    /// <summary>Rolls the clouds away; the cover clears once they have gone.</summary>
    public void Hide()
    {
        foreach (var a in cloudAnims) a.PlayBackwards();
        Scheduler.Instance.RemoveTimer(_onCleared);
        Scheduler.Instance.AddTimer(animTimer, false, _onCleared);
    }

    /// <summary>The cover is see-through and lets every press pass.</summary>
    public void Clear()
    {
        CommonFunction.SetCanvasGroupEnable(cloudObj, false);
        if (!IsCovering) return;
        IsCovering = false;
        UIManager.Instance?.Close(NAME);
    }
}
