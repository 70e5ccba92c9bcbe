using System.Numerics;
using CurveStrike.Engine.UI;

namespace CurveStrike.Engine.Tweens;

// Tweens of screen elements: picture and text colours, fills, slider values, group fades, rectangle moves and scales.
public readonly partial struct Tween
{
    /// <summary>Blends an image's or a text's colour (alpha included) to a colour.</summary>
    public static Tween Recolor(Graphic graphic, Color to, float duration) =>
        Start(GraphicColorTween.Instance, graphic, duration, to.ToVector4());

    /// <summary>Fades an image or a text to an alpha, keeping its colour.</summary>
    public static Tween Fade(Graphic graphic, float toAlpha, float duration) =>
        Start(GraphicAlphaTween.Instance, graphic, duration, new Vector4(toAlpha, 0, 0, 0));

    /// <summary>Fades a whole group of screen elements to an alpha.</summary>
    public static Tween Fade(CanvasGroup group, float toAlpha, float duration) =>
        Start(GroupAlphaTween.Instance, group, duration, new Vector4(toAlpha, 0, 0, 0));

    /// <summary>Runs a filled image's fill amount (0..1) to a value.</summary>
    public static Tween Fill(Image image, float to, float duration) =>
        Start(ImageFillTween.Instance, image, duration, new Vector4(to, 0, 0, 0));

    /// <summary>Runs a slider's value to a value (its listeners hear every step).</summary>
    public static Tween SliderValue(Slider slider, float to, float duration) =>
        Start(SliderValueTween.Instance, slider, duration, new Vector4(to, 0, 0, 0));

    /// <summary>Moves a screen rectangle's anchored position to a point (reference-canvas pixels).</summary>
    public static Tween MoveAnchored(RectTransform rect, Vector2 to, float duration) =>
        Start(AnchoredPositionTween.Instance, rect, duration, new Vector4(to, 0, 0));

    /// <summary>Slides the texture offset of a raw image (a light sweep across a picture), keeping its size.</summary>
    public static Tween UvOffset(RawImage image, Vector2 to, float duration) =>
        Start(RawImageUvTween.Instance, image, duration, new Vector4(to, 0, 0));

    /// <summary>Scales a screen rectangle to a 2D scale.</summary>
    public static Tween Scale(RectTransform rect, Vector2 to, float duration) =>
        Start(RectScaleTween.Instance, rect, duration, new Vector4(to, 0, 0));

    /// <summary>Scales a screen rectangle uniformly to a factor.</summary>
    public static Tween Scale(RectTransform rect, float to, float duration) =>
        Start(RectScaleTween.Instance, rect, duration, new Vector4(to, to, 0, 0));
}
