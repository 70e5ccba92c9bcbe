using System.Numerics;
using CurveStrike.Engine.UI;

namespace CurveStrike.Engine.Tweens;

// Tweens of screen elements: picture and text colours, fills, slider values, group fades, rectangle moves and scales.
public readonly partial struct Tween
{
    /// <summary>Blends an image's or a text's colour (alpha included) to a colour.</summary>
    public static Tween Recolor(Graphic graphic, Color to, float duration) =>
        Start(TweenKind.GraphicColor, graphic, duration, to.ToVector4());

    /// <summary>Fades an image or a text to an alpha, keeping its colour.</summary>
    public static Tween Fade(Graphic graphic, float toAlpha, float duration) =>
        Start(TweenKind.GraphicAlpha, graphic, duration, new Vector4(toAlpha, 0, 0, 0));

    /// <summary>Fades a whole group of screen elements to an alpha.</summary>
    public static Tween Fade(CanvasGroup group, float toAlpha, float duration) =>
        Start(TweenKind.GroupAlpha, group, duration, new Vector4(toAlpha, 0, 0, 0));

    /// <summary>Runs a filled image's fill amount (0..1) to a value.</summary>
    public static Tween Fill(Image image, float to, float duration) =>
        Start(TweenKind.ImageFill, image, duration, new Vector4(to, 0, 0, 0));

    /// <summary>Runs a slider's value to a value (its listeners hear every step).</summary>
    public static Tween SliderValue(Slider slider, float to, float duration) =>
        Start(TweenKind.SliderValue, slider, duration, new Vector4(to, 0, 0, 0));

    /// <summary>Moves a screen rectangle's anchored position to a point (reference-canvas pixels).</summary>
    public static Tween MoveAnchored(RectTransform rect, Vector2 to, float duration) =>
        Start(TweenKind.AnchoredPosition, rect, duration, new Vector4(to, 0, 0));

    /// <summary>Slides the texture offset of a raw image (a light sweep across a picture), keeping its size.</summary>
    public static Tween UvOffset(RawImage image, Vector2 to, float duration) =>
        Start(TweenKind.RawImageUv, image, duration, new Vector4(to, 0, 0));

    /// <summary>Scales a screen rectangle to a 2D scale.</summary>
    public static Tween Scale(RectTransform rect, Vector2 to, float duration) =>
        Start(TweenKind.UiScale, rect, duration, new Vector4(to, 0, 0));

    /// <summary>Scales a screen rectangle uniformly to a factor.</summary>
    public static Tween Scale(RectTransform rect, float to, float duration) =>
        Start(TweenKind.UiScale, rect, duration, new Vector4(to, to, 0, 0));
}
