using System.Numerics;

namespace CurveStrike.Engine.UI;

/// <summary>
/// One-line builders for the pieces every screen is made of: placed rectangles, tinted images, stretched labels
/// and chunky buttons. Each returns the new component so the caller can adjust it further.
/// </summary>
public static class UiBuilder
{
    /// <summary>A new object under <paramref name="parent"/> holding only a rect transform, placed as given.</summary>
    public static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = SceneObject.Create(name, parent).AddComponent<RectTransform>();
        rt.Place(anchor, pivot, position, size);
        return rt;
    }

    /// <summary>A new image; a sprite with a nine-slice border is drawn sliced unless another type is asked for.</summary>
    public static Image Img(Transform parent, string name, Sprite? sprite, Color color, ImageType type = ImageType.Simple)
    {
        var img = SceneObject.Create(name, parent).AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        img.Type = sprite is { HasBorder: true } && type == ImageType.Simple ? ImageType.Sliced : type;
        return img;
    }

    /// <summary>A new label stretched over its parent.</summary>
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

    /// <summary>Gives <paramref name="label"/> an outline of the given colour and thickness and returns it.</summary>
    public static Label Outlined(Label label, Color outline, float thickness = 3)
    {
        label.Effect = TextEffect.Outline;
        label.EffectColor = outline;
        label.EffectDistance = thickness;
        return label;
    }

    /// <summary>A rounded button with a darker bottom edge and a white caption outlined in a darker shade of its colour.</summary>
    public static Button ChunkyButton(Transform parent, string name, string text, Color color, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 34)
    {
        var img = Img(parent, name, UiSprites.ChunkyButton, color);
        img.RectTransform.Place(anchor, new Vector2(0.5f, 0.5f), position, size);
        var button = img.SceneObject.AddComponent<Button>();
        var label = Outlined(Text(img.Transform, "Label", text, fontSize, Color.White), color * 0.55f, 2.5f);
        label.RectTransform.Stretch(8, 12, 8, 2);
        return button;
    }
}
