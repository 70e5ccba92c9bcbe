using System.Numerics;
using System.Runtime.CompilerServices;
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
        // A close still running would hide the part again at its end.
        Tween.KillTweensOf(rt);
        rt.Scale = new Vector2(0.2f, 0.2f);
        Tween.Scale(rt.Transform, Flat(rt, 1f), 0.35f).SetTarget(rt).SetEase(Ease.OutBack).SetLink(part);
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
        var hide = Hiders.GetValue(part, static p => new Hider(p)).Run;
        Tween.Scale(rt.Transform, Flat(rt, 0f), 0.2f).SetTarget(rt).SetEase(Ease.InBack).SetLink(part).OnComplete(hide);
    }

    // The pops scale the face only: the depth scale stays as it is.
    private static Vector3 Flat(RectTransform rt, float scale) => new(scale, scale, rt.Transform.LocalScale.Z);

    // Parts pop in and out all session (airdrops, bubbles): each keeps its one hiding callback, made at its first close.
    private static readonly ConditionalWeakTable<SceneObject, Hider> Hiders = new();

    private sealed class Hider
    {
        public readonly Action Run;

        public Hider(SceneObject part) => Run = () => part.SetActive(false);
    }
}
