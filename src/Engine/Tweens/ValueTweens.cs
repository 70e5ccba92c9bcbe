using System.Numerics;

namespace CurveStrike.Engine.Tweens;

// Tweens that hand each value to a setter: a start given with the value (Tween.Value) or read from a getter when
// the tween begins (Tween.To).

/// <summary>A float through a setter.</summary>
internal sealed class FloatTween : TweenProperty
{
    public static readonly FloatTween Instance = new();
    public override void Capture(TweenState s) => s.From.X = ((Func<float>)s.Getter!)();
    public override void Apply(TweenState s, float e) => ((Action<float>)s.Setter!)(s.LerpX(e));
}

/// <summary>A whole number through a setter, rounded half away from zero.</summary>
internal sealed class IntTween : TweenProperty
{
    public static readonly IntTween Instance = new();
    public override void Apply(TweenState s, float e) => ((Action<int>)s.Setter!)((int)MathF.Round(s.LerpX(e), MidpointRounding.AwayFromZero));
}

/// <summary>A 2D vector through a setter.</summary>
internal sealed class Vector2Tween : TweenProperty
{
    public static readonly Vector2Tween Instance = new();
    public override void Capture(TweenState s) => s.From = new Vector4(((Func<Vector2>)s.Getter!)(), 0, 0);
    public override void Apply(TweenState s, float e) => ((Action<Vector2>)s.Setter!)(s.Lerp2(e));
}

/// <summary>A 3D vector through a setter.</summary>
internal sealed class Vector3Tween : TweenProperty
{
    public static readonly Vector3Tween Instance = new();
    public override void Capture(TweenState s) => s.From = TweenState.ToV4(((Func<Vector3>)s.Getter!)());
    public override void Apply(TweenState s, float e) => ((Action<Vector3>)s.Setter!)(s.Lerp3(e));
}

/// <summary>A 4D vector through a setter.</summary>
internal sealed class Vector4Tween : TweenProperty
{
    public static readonly Vector4Tween Instance = new();
    public override void Capture(TweenState s) => s.From = ((Func<Vector4>)s.Getter!)();
    public override void Apply(TweenState s, float e) => ((Action<Vector4>)s.Setter!)(s.Lerp(e));
}

/// <summary>A colour through a setter.</summary>
internal sealed class ColorTween : TweenProperty
{
    public static readonly ColorTween Instance = new();
    public override void Capture(TweenState s) => s.From = ((Func<Color>)s.Getter!)().ToVector4();
    public override void Apply(TweenState s, float e) => ((Action<Color>)s.Setter!)(s.LerpColor(e));
}
