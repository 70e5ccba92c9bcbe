namespace CurveStrike.Engine.Effects;

/// <summary>A colour drawn between two colours (equal colours give a constant).</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    /// <summary>A range of one colour.</summary>
    public static implicit operator ColorRange(Color color) => new(color, color);

    /// <summary>A colour between the two, drawn from the engine's random source.</summary>
    public Color Draw(GameRandom random) => A == B ? A : Color.Lerp(A, B, random.Value);
}
