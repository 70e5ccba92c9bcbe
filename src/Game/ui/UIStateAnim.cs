using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;

namespace CurveStrike.UI;

/// <summary>
/// Named animation states of a part of a screen ("show", "end", "enter", "out", "shake", "idle"), each a ready
/// motion: the screens play them by name, the layouts say what each name does.
/// </summary>
public class UIStateAnim : Component
{
    /// <summary>One named state.</summary>
    public sealed class State
    {
        /// <summary>The name a screen plays it by.</summary>
        public string Name = string.Empty;
        /// <summary>What it does.</summary>
        public UIMotion Motion;
        /// <summary>Seconds of the motion.</summary>
        public float Duration = 0.3f;
        /// <summary>Seconds a pop holds before it leaves (<see cref="UIMotion.PopInOut"/>), or between wiggles.</summary>
        public float Hold = 0.8f;
        /// <summary>Where a slide comes from or goes to, in canvas units from the laid-out place.</summary>
        public Vector2 Offset;
    }

    /// <summary>The states, by name.</summary>
    public State[] States = Array.Empty<State>();

    private Tween _tween;
    private Vector2? _home;
    // Made with the part (a copy from a screen's template gets its own, bound to the copy): a pop or slide that leaves
    // makes nothing in play.
    private Action _hide;

    /// <summary>A part with its leaving callback made.</summary>
    public UIStateAnim() => _hide = Hide;

    /// <summary>The state played last.</summary>
    public string? Current { get; private set; }

    /// <summary>Adds a state (layouts build their parts' states with it).</summary>
    public UIStateAnim Add(string name, UIMotion motion, float duration = 0.3f, float hold = 0.8f, Vector2 offset = default)
    {
        var list = States;
        Array.Resize(ref list, list.Length + 1);
        list[^1] = new State { Name = name, Motion = motion, Duration = duration, Hold = hold, Offset = offset };
        States = list;
        return this;
    }

    /// <summary>Plays the state called <paramref name="name"/>; an unknown name does nothing.</summary>
    public void Play(string name)
    {
        State? state = null;
        foreach (var s in States)
            if (s.Name == name) { state = s; break; }
        if (state == null) return;
        Current = name;
        _tween.Kill();
        Tween.KillTweensOf(Transform);
        var rect = GetComponent<RectTransform>();
        if (rect != null) _home ??= rect.AnchoredPosition;
        var home = _home ?? Vector2.Zero;
        switch (state.Motion)
        {
            case UIMotion.Still:
                Transform.LocalScale = Vector3.One;
                Transform.LocalRotation = Quaternion.Identity;
                if (rect != null) rect.AnchoredPosition = home;
                break;
            case UIMotion.PopIn:
                Show(rect, home);
                Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
                _tween = Tween.Scale(Transform, 1f, state.Duration).SetEase(Ease.OutBack).SetLink(this);
                break;
            case UIMotion.PopInOut:
                Show(rect, home);
                Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
                var seq = Tween.Sequence()
                    .Append(Tween.Scale(Transform, 1f, state.Duration).SetEase(Ease.OutBack))
                    .AppendInterval(state.Hold)
                    .Append(Tween.Scale(Transform, 0.01f, state.Duration * 0.7f).SetEase(Ease.InBack))
                    .AppendCallback(_hide);
                _tween = ((Tween)seq).SetLink(this);
                break;
            case UIMotion.PopOut:
                if (!SceneObject.ActiveSelf) break;
                _tween = Tween.Scale(Transform, 0.01f, state.Duration).SetEase(Ease.InBack).SetLink(this).OnComplete(_hide);
                break;
            case UIMotion.Shake:
                Show(rect, home);
                Transform.LocalRotation = Quaternion.Identity;
                var wiggle = Tween.Sequence()
                    .Append(Tween.RotateLocal(Transform, new Vector3(0, 0, 12), state.Duration / 4))
                    .Append(Tween.RotateLocal(Transform, new Vector3(0, 0, -12), state.Duration / 2))
                    .Append(Tween.RotateLocal(Transform, Vector3.Zero, state.Duration / 4))
                    .AppendInterval(state.Hold);
                _tween = ((Tween)wiggle).SetLoops(-1).SetLink(this);
                break;
            case UIMotion.SlideIn:
                Show(rect, home + state.Offset);
                if (rect != null) _tween = Tween.MoveAnchored(rect, home, state.Duration).SetEase(Ease.OutBack).SetLink(this);
                break;
            case UIMotion.SlideOut:
                if (!SceneObject.ActiveSelf || rect == null) break;
                _tween = Tween.MoveAnchored(rect, home + state.Offset, state.Duration).SetEase(Ease.InBack).SetLink(this).OnComplete(_hide);
                break;
        }
    }

    private void Show(RectTransform? rect, Vector2 at)
    {
        if (rect != null) rect.AnchoredPosition = at;
        SceneObject.SetActive(true);
    }

    private void Hide()
    {
        if (IsDestroyed) return;
        SceneObject.SetActive(false);
        Transform.LocalScale = Vector3.One;
        if (_home is { } home && GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = home;
    }
}
