using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;

namespace CurveStrike.Content;

/// <summary>The guide's hand: presses, drags to one side and back across, lets go, and again, while it shows.</summary>
internal sealed class GuideHandMotion : Component
{
    /// <summary>How far the drag goes each way, in canvas units.</summary>
    public float Reach = 200;

    private Tween _loop;
    private Vector2? _home;

    protected override void OnEnable()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        var home = _home ??= rect.AnchoredPosition;
        rect.AnchoredPosition = home;
        Transform.LocalScale = Vector3.One;
        var seq = Tween.Sequence()
            .Append(Tween.Scale(Transform, 0.82f, 0.18f).SetEase(Ease.OutQuad))
            .Append(Tween.MoveAnchored(rect, home + new Vector2(Reach, 0), 0.6f).SetEase(Ease.InOutSine))
            .Append(Tween.MoveAnchored(rect, home - new Vector2(Reach, 0), 0.9f).SetEase(Ease.InOutSine))
            .Append(Tween.Scale(Transform, 1f, 0.15f).SetEase(Ease.OutBack))
            .AppendInterval(0.35f)
            .Append(Tween.MoveAnchored(rect, home, 0.3f).SetEase(Ease.OutQuad));
        _loop = ((Tween)seq).SetLoops(-1).SetLink(this);
    }

    protected override void OnDisable() => _loop.Kill();
}
