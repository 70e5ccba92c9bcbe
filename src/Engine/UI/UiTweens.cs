using System.Numerics;
using CurveStrike.Engine.Tweens;

namespace CurveStrike.Engine.UI;

// What the screen elements' tweens read and write (Tween.Recolor, Fade, Fill, SliderValue, MoveAnchored, Scale, UvOffset).

/// <summary>An image's or a text's colour, alpha included.</summary>
internal sealed class GraphicColorTween : TweenProperty
{
    public static readonly GraphicColorTween Instance = new();
    public override void Capture(TweenState s) => s.From = ((Graphic)s.Target!).Color.ToVector4();
    public override void Apply(TweenState s, float e) => ((Graphic)s.Target!).Color = s.LerpColor(e);
}

/// <summary>An image's or a text's alpha, its colour kept.</summary>
internal sealed class GraphicAlphaTween : TweenProperty
{
    public static readonly GraphicAlphaTween Instance = new();
    public override void Capture(TweenState s) => s.From.X = ((Graphic)s.Target!).Color.A;

    public override void Apply(TweenState s, float e)
    {
        var g = (Graphic)s.Target!;
        g.Color = g.Color.WithAlpha(s.LerpX(e));
    }
}

/// <summary>A group's alpha.</summary>
internal sealed class GroupAlphaTween : TweenProperty
{
    public static readonly GroupAlphaTween Instance = new();
    public override void Capture(TweenState s) => s.From.X = ((CanvasGroup)s.Target!).Alpha;
    public override void Apply(TweenState s, float e) => ((CanvasGroup)s.Target!).Alpha = s.LerpX(e);
}

/// <summary>A filled image's fill amount.</summary>
internal sealed class ImageFillTween : TweenProperty
{
    public static readonly ImageFillTween Instance = new();
    public override void Capture(TweenState s) => s.From.X = ((Image)s.Target!).FillAmount;
    public override void Apply(TweenState s, float e) => ((Image)s.Target!).FillAmount = s.LerpX(e);
}

/// <summary>A slider's value (its listeners hear every step).</summary>
internal sealed class SliderValueTween : TweenProperty
{
    public static readonly SliderValueTween Instance = new();
    public override void Capture(TweenState s) => s.From.X = ((Slider)s.Target!).Value;
    public override void Apply(TweenState s, float e) => ((Slider)s.Target!).Value = s.LerpX(e);
}

/// <summary>A screen rectangle's anchored position.</summary>
internal sealed class AnchoredPositionTween : TweenProperty
{
    public static readonly AnchoredPositionTween Instance = new();
    public override void Capture(TweenState s) => s.From = new Vector4(((RectTransform)s.Target!).AnchoredPosition, 0, 0);
    public override void Apply(TweenState s, float e) => ((RectTransform)s.Target!).AnchoredPosition = s.Lerp2(e);
}

/// <summary>A screen rectangle's 2D scale.</summary>
internal sealed class RectScaleTween : TweenProperty
{
    public static readonly RectScaleTween Instance = new();
    public override void Capture(TweenState s) => s.From = new Vector4(((RectTransform)s.Target!).Scale, 0, 0);
    public override void Apply(TweenState s, float e) => ((RectTransform)s.Target!).Scale = s.Lerp2(e);
}

/// <summary>A raw image's texture offset, its texture-rectangle size kept.</summary>
internal sealed class RawImageUvTween : TweenProperty
{
    public static readonly RawImageUvTween Instance = new();
    public override void Capture(TweenState s) => s.From = new Vector4(((RawImage)s.Target!).UvRect.Position, 0, 0);

    public override void Apply(TweenState s, float e)
    {
        var raw = (RawImage)s.Target!;
        var offset = s.Lerp2(e);
        raw.UvRect = raw.UvRect with { X = offset.X, Y = offset.Y };
    }
}
