namespace CurveStrike.Engine.Effects;

/// <summary>A float drawn uniformly between two bounds (equal bounds give a constant).</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    /// <summary>A range of one value.</summary>
    public static implicit operator ValueRange(float value) => new(value, value);

    /// <summary>A value from the range, drawn from the engine's random source.</summary>
    public float Draw(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
