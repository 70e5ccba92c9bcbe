using CurveStrike.Engine.Tweens;

namespace CurveStrike.Engine;

// What the rendering types' tweens read and write (Tween.Recolor, Fade, Tint, FieldOfView).

/// <summary>A material's colour, alpha included.</summary>
internal sealed class MaterialColorTween : TweenProperty
{
    public static readonly MaterialColorTween Instance = new();
    public override void Capture(TweenState s) => s.From = ((Material)s.Target!).Color.ToVector4();
    public override void Apply(TweenState s, float e) => ((Material)s.Target!).Color = s.LerpColor(e);
}

/// <summary>A material's alpha, its colour kept.</summary>
internal sealed class MaterialAlphaTween : TweenProperty
{
    public static readonly MaterialAlphaTween Instance = new();
    public override void Capture(TweenState s) => s.From.X = ((Material)s.Target!).Color.A;

    public override void Apply(TweenState s, float e)
    {
        var m = (Material)s.Target!;
        m.Color = m.Color.WithAlpha(s.LerpX(e));
    }
}

/// <summary>One renderer's tint.</summary>
internal sealed class RendererTintTween : TweenProperty
{
    public static readonly RendererTintTween Instance = new();
    public override void Capture(TweenState s) => s.From = ((MeshRenderer)s.Target!).Tint.ToVector4();
    public override void Apply(TweenState s, float e) => ((MeshRenderer)s.Target!).Tint = s.LerpColor(e);
}

/// <summary>A camera's vertical field of view in degrees.</summary>
internal sealed class FieldOfViewTween : TweenProperty
{
    public static readonly FieldOfViewTween Instance = new();
    public override void Capture(TweenState s) => s.From.X = ((Camera)s.Target!).FieldOfView;
    public override void Apply(TweenState s, float e) => ((Camera)s.Target!).FieldOfView = s.LerpX(e);
}
