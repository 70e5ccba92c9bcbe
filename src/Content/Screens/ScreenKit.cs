using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>What the screen layouts share beyond the UI builder: their palette, their root and their show animations.</summary>
internal static class ScreenKit
{
    /// <summary>Dark text on light panels.</summary>
    public static readonly Color Ink = Color.FromHex("#1F2A44");
    /// <summary>Continue and start buttons.</summary>
    public static readonly Color Green = Color.FromHex("#3DBE4B");
    /// <summary>The retry button.</summary>
    public static readonly Color Orange = Color.FromHex("#FF9F1C");
    /// <summary>The home button.</summary>
    public static readonly Color Blue = Color.FromHex("#2F80ED");
    /// <summary>Win titles and coin counts.</summary>
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    /// <summary>The dark brown outline of gold numbers.</summary>
    public static readonly Color GoldEdge = Color.FromHex("#7A4A00");
    /// <summary>Loss titles.</summary>
    public static readonly Color Red = Color.FromHex("#E5484D");
    /// <summary>The deep blue of counters, hint lines and dark panels.</summary>
    public static readonly Color Night = Color.FromHex("#0F2350");
    /// <summary>Advert buttons (watch a video for more).</summary>
    public static readonly Color Purple = Color.FromHex("#A447D6");
    /// <summary>The near-opaque white of the panels.</summary>
    public static readonly Color Panel = Color.White.WithAlpha(0.94f);

    /// <summary>
    /// A screen's root: a rectangle filling the root canvas, carrying the behaviour <typeparamref name="T"/> on
    /// the given drawing layer and an (empty) show animation controller that <see cref="Show"/> fills.
    /// </summary>
    public static SceneObject Root<T>(string name, int layer, out T screen) where T : UIBase, new()
    {
        var o = SceneObject.CreateTemplate(name);
        o.AddComponent<RectTransform>().Stretch();
        screen = o.AddComponent<T>();
        screen.Layer = layer;
        o.AddComponent<UIAnimController>().UIAnimations = Array.Empty<IUIAnimation>();
        return o;
    }

    /// <summary>Adds a show animation of <paramref name="part"/> (played forward on opening, backward on closing).</summary>
    public static UITweenAnimation Show(SceneObject root, Transform part, UITweenKind kind, Vector3 from, Vector3 to,
        float duration = 0.3f, float delay = 0f, Ease ease = Ease.OutBack)
    {
        var anim = part.SceneObject.AddComponent<UITweenAnimation>();
        anim.Kind = kind;
        anim.From = from;
        anim.To = to;
        anim.duration = duration;
        anim.Delay = delay;
        anim.Ease = ease;
        var controller = root.GetComponent<UIAnimController>()!;
        var list = controller.UIAnimations ?? Array.Empty<IUIAnimation>();
        Array.Resize(ref list, list.Length + 1);
        list[^1] = anim;
        controller.UIAnimations = list;
        return anim;
    }

    /// <summary>A pop from <paramref name="from"/> of its size to full size.</summary>
    public static UITweenAnimation Pop(SceneObject root, Transform part, float from = 0.5f, float duration = 0.3f, float delay = 0f) =>
        Show(root, part, UITweenKind.Scale, new Vector3(from, from, 1), Vector3.One, duration, delay);
}
