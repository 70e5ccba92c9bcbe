namespace CurveStrike.Engine;

/// <summary>How a texture is sampled between texels.</summary>
public enum TextureFilter
{
    /// <summary>Nearest texel: crisp pixel art.</summary>
    Point,
    /// <summary>Linear blend of the four nearest texels.</summary>
    Bilinear,
    /// <summary>Bilinear with mipmaps: smooth at grazing angles (the pitch).</summary>
    Trilinear,
}
