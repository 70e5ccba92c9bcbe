namespace CurveStrike.Engine.Effects;

/// <summary>The look of one level's sky and light: dome colours, clouds, ambient colours and the sun's colour.</summary>
public sealed record SkyProfile
{
    /// <summary>Dome colour straight up.</summary>
    public Color Top { get; init; } = new(0.30f, 0.58f, 0.92f);

    /// <summary>Dome colour at the horizon.</summary>
    public Color Horizon { get; init; } = new(0.80f, 0.91f, 0.99f);

    /// <summary>Dome colour below the horizon.</summary>
    public Color Bottom { get; init; } = new(0.62f, 0.78f, 0.70f);

    /// <summary>A picture wrapped round the dome (clouds with alpha, or a whole sky), or null.</summary>
    public Texture? Texture { get; init; }

    /// <summary>Colour multiplied into the picture.</summary>
    public Color TextureTint { get; init; } = Color.White;

    /// <summary>Turns of the picture per second around the dome (the offset wraps).</summary>
    public float ScrollSpeed { get; init; } = 0.004f;

    /// <summary>Ambient light from above.</summary>
    public Color AmbientSky { get; init; } = new(0.62f, 0.72f, 0.86f);

    /// <summary>Ambient light from the horizon.</summary>
    public Color AmbientEquator { get; init; } = new(0.46f, 0.50f, 0.52f);

    /// <summary>Ambient light from below.</summary>
    public Color AmbientGround { get; init; } = new(0.30f, 0.32f, 0.26f);

    /// <summary>The directional light's colour.</summary>
    public Color LightColor { get; init; } = new(1f, 0.96f, 0.88f);

    /// <summary>The directional light's brightness.</summary>
    public float LightIntensity { get; init; } = 0.8f;
}
