using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;
using CurveStrike.UI;

namespace CurveStrike.Sdk;

/// <summary>What the red-packet screens' parts share: finding their named parts, and popping in and out.</summary>
internal static class SdkParts
{
    /// <summary>The component of <typeparamref name="T"/> on the descendant named <paramref name="name"/>, or null.</summary>
    public static T? Find<T>(Component owner, string name) where T : class => UIParts.Find(owner.Transform, name, typeof(T)) as T;

    /// <summary>The descendant object named <paramref name="name"/>, or null.</summary>
    public static SceneObject? FindObject(Component owner, string name) => UIParts.Find(owner.Transform, name, typeof(SceneObject)) as SceneObject;

    /// <summary>Shows <paramref name="part"/> with a springy pop ("show").</summary>
    public static void Show(SceneObject? part)
    {
        if (part == null) return;
        part.SetActive(true);
        if (part.GetComponent<RectTransform>() is not { } rt) return;
        Tween.KillTweensOf(rt);
        rt.Scale = new Vector2(0.2f, 0.2f);
        Tween.Value(0.2f, 1f, 0.35f, v => rt.Scale = new Vector2(v, v)).SetEase(Ease.OutBack).SetLink(part);
    }

    /// <summary>Hides <paramref name="part"/> with a quick shrink ("close").</summary>
    public static void Close(SceneObject? part)
    {
        if (part == null || !part.ActiveSelf) return;
        if (part.GetComponent<RectTransform>() is not { } rt)
        {
            part.SetActive(false);
            return;
        }
        Tween.KillTweensOf(rt);
        Tween.Value(rt.Scale.X, 0f, 0.2f, v => rt.Scale = new Vector2(v, v)).SetEase(Ease.InBack).SetLink(part)
            .OnComplete(() => part.SetActive(false));
    }
}
