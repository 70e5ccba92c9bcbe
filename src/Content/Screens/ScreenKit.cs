using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Content;

/// <summary>The few building blocks the stand-in screens share: panels, outlined labels and chunky buttons.</summary>
internal static class ScreenKit
{
    public static readonly Color Ink = Color.FromHex("#1F2A44");
    public static readonly Color Green = Color.FromHex("#3DBE4B");
    public static readonly Color Orange = Color.FromHex("#FF9F1C");
    public static readonly Color Blue = Color.FromHex("#2F80ED");
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color Red = Color.FromHex("#E5484D");
    public static readonly Color Panel = Color.White.WithAlpha(0.94f);

    /// <summary>A screen's root: a rectangle filling the root canvas it is placed under.</summary>
    public static SceneObject Root(string name)
    {
        var o = SceneObject.CreateTemplate(name);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    public static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var rt = SceneObject.Create(name, parent).AddComponent<RectTransform>();
        rt.Place(anchor, pivot, pos, size);
        return rt;
    }

    public static Image Img(Transform parent, string name, Sprite? sprite, Color color)
    {
        var img = SceneObject.Create(name, parent).AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        img.Type = sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        return img;
    }

    public static Label Text(Transform parent, string name, string text, float size, Color color, UiAlignment align = UiAlignment.Center)
    {
        var label = SceneObject.Create(name, parent).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        label.RectTransform.Stretch();
        return label;
    }

    public static Label Outlined(Label label, Color outline, float thickness = 3)
    {
        label.Effect = TextEffect.Outline;
        label.EffectColor = outline;
        label.EffectDistance = thickness;
        return label;
    }

    /// <summary>A rounded button with a darker bottom edge and an outlined caption.</summary>
    public static Button Chunky(Transform parent, string name, string text, Color color, Vector2 anchor, Vector2 pos, Vector2 size, float fontSize = 34)
    {
        var img = Img(parent, name, UiSprites.ChunkyButton, color);
        img.RectTransform.Place(anchor, new Vector2(0.5f, 0.5f), pos, size);
        var button = img.SceneObject.AddComponent<Button>();
        var label = Outlined(Text(img.Transform, "Label", text, fontSize, Color.White), color * 0.55f, 2.5f);
        label.RectTransform.Stretch(8, 12, 8, 2);
        return button;
    }

    /// <summary>The centre of a control in window pixels (where a finger would press it).</summary>
    public static Vector2 ScreenCentre(RectTransform rt)
    {
        var r = rt.GetScreenRect();
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }
}
