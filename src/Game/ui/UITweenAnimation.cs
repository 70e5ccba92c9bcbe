using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;

namespace CurveStrike.UI;

/// <summary>
/// A ready-made show animation of part of a screen: from a hidden pose to the shown pose on show, and back on
/// hide. The tween is kept (not auto-killed) so a hide can run it backwards from wherever the show stands.
/// </summary>
public sealed class UITweenAnimation : Component, IUIAnimation
{
    /// <summary>The part of the screen that moves; the component's own object when unset.</summary>
    public Transform? Target;

    /// <summary>Position or scale.</summary>
    public UITweenKind Kind = UITweenKind.Scale;

    /// <summary>The hidden pose.</summary>
    public Vector3 From = Vector3.Zero;

    /// <summary>The shown pose.</summary>
    public Vector3 To = Vector3.One;

    /// <summary>Seconds of the animation.</summary>
    public float duration = 0.25f;

    /// <summary>Seconds before the show starts.</summary>
    public float Delay;

    /// <summary>Shape of the motion.</summary>
    public Ease Ease = Ease.OutBack;

    private Tween _tween;
    private Vector2? _home;

    /// <inheritdoc />
    public float Duration => duration;

    /// <inheritdoc />
    public void PlayForwardFromStart()
    {
        _tween.Kill();
        var t = Target ?? Transform;
        Apply(t, From);
        _tween = Create(t).SetFrom(From).SetEase(Ease).SetDelay(Delay).SetAutoKill(false).SetLink(this);
    }

    /// <inheritdoc />
    public void PlayBackwards()
    {
        if (_tween.IsActive)
        {
            _tween.PlayBackwards();
            return;
        }
        // Nothing was shown by this animation yet: go from where the part stands to the hidden pose.
        _tween = CreateTo(Target ?? Transform, From).SetEase(Ease).SetLink(this);
    }

    private Tween Create(Transform t) => CreateTo(t, To);

    // Apart from the switch: a lambda's captured local there would be made for every kind, at every show.
    private static Tween Fade(CanvasGroup group, float to, float duration) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, to, duration).SetTarget(group);

    private Tween CreateTo(Transform t, Vector3 to)
    {
        switch (Kind)
        {
            case UITweenKind.MoveLocal:
                return Tween.MoveLocal(t, to, duration);
            case UITweenKind.Fade:
                return Fade(Group(t), to.X, duration);
            case UITweenKind.Slide:
                var rect = Rect(t);
                return Tween.MoveAnchored(rect, Home(rect) + new Vector2(to.X, to.Y), duration);
            default:
                return Tween.Scale(t, to, duration);
        }
    }

    private void Apply(Transform t, Vector3 value)
    {
        switch (Kind)
        {
            case UITweenKind.MoveLocal: t.LocalPosition = value; break;
            case UITweenKind.Fade: Group(t).Alpha = value.X; break;
            case UITweenKind.Slide:
                var rect = Rect(t);
                rect.AnchoredPosition = Home(rect) + new Vector2(value.X, value.Y);
                break;
            default: t.LocalScale = value; break;
        }
    }

    // The laid-out place, read before the first show moves the part away from it.
    private Vector2 Home(RectTransform rect) => _home ??= rect.AnchoredPosition;

    private static RectTransform Rect(Transform t) =>
        t.SceneObject.GetComponent<RectTransform>() ?? t.SceneObject.AddComponent<RectTransform>();

    private static CanvasGroup Group(Transform t) =>
        t.SceneObject.GetComponent<CanvasGroup>() ?? t.SceneObject.AddComponent<CanvasGroup>();
}
