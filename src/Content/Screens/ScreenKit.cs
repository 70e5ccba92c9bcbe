using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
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

    /// <summary>
    /// A dialog's body: a dim over everything below (it takes the presses that miss the panel), a rounded white
    /// panel of <paramref name="size"/> that pops in, and a blue ribbon at its top with the title text id.
    /// </summary>
    public static Transform Dialog(SceneObject root, string titleId, Vector2 size, float y = 0)
    {
        var t = root.Transform;
        UiBuilder.Img(t, "Dim", null, new Color(0.03f, 0.06f, 0.14f, 0.6f)).RectTransform.Stretch();
        var panel = UiBuilder.Img(t, "Panel", UiSprites.Rounded, Color.White);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, y), size);
        Pop(root, panel.Transform);
        var ribbon = UiBuilder.Img(panel.Transform, "Ribbon", UiSprites.ChunkyButton, Blue);
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(MathF.Min(size.X - 60, 480), 92));
        var title = UiBuilder.Outlined(UiBuilder.Text(ribbon.Transform, "Txt_Title", "", 44, Color.White), Blue * 0.5f, 3);
        title.RectTransform.Stretch(16, 14, 16, 4);
        title.ShrinkToFit = true;
        if (titleId.Length > 0) title.Localize(titleId);
        return panel.Transform;
    }

    /// <summary>A round close button with a white cross at the panel's top right corner.</summary>
    public static Button CloseButton(Transform panel, string name = "Btn_Close")
    {
        var img = UiBuilder.Img(panel, name, UiSprites.Circle, Red);
        img.RectTransform.Place(new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-16, -16), new Vector2(76, 76));
        UiBuilder.Img(img.Transform, "Ring", UiSprites.Ring, Color.White).RectTransform.Stretch(-2, -2, -2, -2);
        UiBuilder.Img(img.Transform, "Cross", UiIcons.Get("close"), Color.White).RectTransform.Stretch(20, 20, 20, 20);
        return img.SceneObject.AddComponent<Button>();
    }

    /// <summary>A chunky button whose caption is a text id, with an icon before the words when <paramref name="icon"/> is given.</summary>
    public static Button Button(Transform parent, string name, string textId, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 38, string? icon = null)
    {
        var b = UiBuilder.ChunkyButton(parent, name, "", color, anchor, position, size, fontSize);
        var label = b.GetComponentInChildren<Label>(true)!;
        label.ShrinkToFit = true;
        if (textId.Length > 0) label.Localize(textId);
        if (icon != null)
        {
            var side = size.Y * 0.5f;
            var img = UiBuilder.Img(b.Transform, "Icon", UiIcons.Get(icon), Color.White);
            img.RaycastTarget = false;
            img.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 4), new Vector2(side, side));
            label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 4), new Vector2(size.X - side - 60, size.Y - 14));
            var pair = b.SceneObject.AddComponent<IconCaption>();
            pair.Icon = img.RectTransform;
            pair.Caption = label;
        }
        return b;
    }

    /// <summary>A pop from <paramref name="from"/> of its size to full size.</summary>
    public static UITweenAnimation Pop(SceneObject root, Transform part, float from = 0.5f, float duration = 0.3f, float delay = 0f) =>
        Show(root, part, UITweenKind.Scale, new Vector3(from, from, 1), Vector3.One, duration, delay);
}
