namespace CurveStrike.Engine;

/// <summary>A colour packed as four bytes (0..255 per channel), as vertices carry it to the GPU.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    /// <summary>The colour clamped to 0..1 and rounded to bytes.</summary>
    public static Color32 From(Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    /// <summary>The colour with 0..1 components.</summary>
    public Color ToColor() => Color.FromBytes(R, G, B, A);
}
