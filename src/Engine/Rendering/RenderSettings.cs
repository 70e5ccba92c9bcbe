namespace CurveStrike.Engine;

/// <summary>Ambient light and fog shared by every camera; change them at any time, they apply on the next frame.</summary>
public static class RenderSettings
{
    /// <summary>Ambient light from above (surfaces facing up).</summary>
    public static Color AmbientSky { get; set; } = new(0.62f, 0.72f, 0.86f);

    /// <summary>Ambient light from the horizon (surfaces facing sideways).</summary>
    public static Color AmbientEquator { get; set; } = new(0.46f, 0.50f, 0.52f);

    /// <summary>Ambient light from below (surfaces facing down).</summary>
    public static Color AmbientGround { get; set; } = new(0.30f, 0.32f, 0.26f);

    /// <summary>Multiplier of the three ambient colours.</summary>
    public static float AmbientIntensity { get; set; } = 1f;

    /// <summary>Fade distant surfaces into the fog colour.</summary>
    public static bool FogEnabled { get; set; }

    /// <summary>The colour far surfaces fade to.</summary>
    public static Color FogColor { get; set; } = new(0.75f, 0.86f, 0.95f);

    /// <summary>Distance where fog starts.</summary>
    public static float FogStart { get; set; } = 40f;

    /// <summary>Distance where fog is complete.</summary>
    public static float FogEnd { get; set; } = 150f;

    /// <summary>Back to the defaults (a bright day without fog).</summary>
    public static void Reset()
    {
        AmbientSky = new Color(0.62f, 0.72f, 0.86f);
        AmbientEquator = new Color(0.46f, 0.50f, 0.52f);
        AmbientGround = new Color(0.30f, 0.32f, 0.26f);
        AmbientIntensity = 1f;
        FogEnabled = false;
        FogColor = new Color(0.75f, 0.86f, 0.95f);
        FogStart = 40f;
        FogEnd = 150f;
    }
}
