using System.Numerics;

namespace CurveStrike.Engine.Effects;

/// <summary>
/// The sky: a dome round the camera with a vertical colour gradient and an optional picture that scrolls round it.
/// The scroll offset wraps into 0..1, so hours of play keep full precision. <see cref="Apply"/> switches a level's
/// whole sky and light (ambient colours and the sun's colour) at once.
/// </summary>
public sealed class SkyDome : Component
{
    private Vector2 _offset;

    /// <summary>Dome colour straight up.</summary>
    public Color Top { get; set; } = new(0.30f, 0.58f, 0.92f);

    /// <summary>Dome colour at the horizon.</summary>
    public Color Horizon { get; set; } = new(0.80f, 0.91f, 0.99f);

    /// <summary>Dome colour below the horizon.</summary>
    public Color Bottom { get; set; } = new(0.62f, 0.78f, 0.70f);

    /// <summary>A picture wrapped round the dome, or null for the gradient alone.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Colour multiplied into the picture.</summary>
    public Color TextureTint { get; set; } = Color.White;

    /// <summary>How much the picture's offset grows per second (x turns it round the dome).</summary>
    public Vector2 ScrollSpeed { get; set; } = new(0.004f, 0f);

    /// <summary>The picture's offset, each component kept in 0..1.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => _offset = new Vector2(Wrap(value.X), Wrap(value.Y));
    }

    /// <summary>The profile applied last, or null.</summary>
    public SkyProfile? Profile { get; private set; }

    /// <summary>The scene's sky, or null.</summary>
    public static SkyDome? Current => Scene.Current?.GetSystem<SkySystem>()?.Dome;

    /// <summary>Switches to a level's sky and light; the picture's offset carries on.</summary>
    public void Apply(SkyProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        Profile = profile;
        Top = profile.Top;
        Horizon = profile.Horizon;
        Bottom = profile.Bottom;
        Texture = profile.Texture;
        TextureTint = profile.TextureTint;
        ScrollSpeed = new Vector2(profile.ScrollSpeed, 0f);
        RenderSettings.AmbientSky = profile.AmbientSky;
        RenderSettings.AmbientEquator = profile.AmbientEquator;
        RenderSettings.AmbientGround = profile.AmbientGround;
        var light = SceneObject.Scene?.GetSystem<RenderWorld>()?.MainLight;
        if (light != null)
        {
            light.Color = profile.LightColor;
            light.Intensity = profile.LightIntensity;
        }
    }

    /// <summary>The dome's colour in a direction (y up), from the gradient.</summary>
    public Color ColorAt(Vector3 direction)
    {
        var y = direction.LengthSquared() < 1e-12f ? 0f : Vector3.Normalize(direction).Y;
        return y >= 0f
            ? Color.Lerp(Horizon, Top, MathF.Pow(y, 0.6f))
            : Color.Lerp(Horizon, Bottom, MathX.Clamp01(-y * 4f));
    }

    protected override void OnEnable()
    {
        if (SceneObject.Scene is { } scene) scene.GetOrAddSystem<SkySystem>().Dome = this;
    }

    protected override void OnDisable()
    {
        var system = SceneObject.Scene?.GetSystem<SkySystem>();
        if (system != null && system.Dome == this) system.Dome = null;
    }

    protected override void Update()
    {
        var dt = SceneObject.Scene?.Clock.FrameDeltaTime ?? 0f;
        Offset = _offset + ScrollSpeed * dt;
    }

    private static float Wrap(float v)
    {
        if (!float.IsFinite(v)) return 0f;
        v -= MathF.Floor(v);
        return v >= 1f ? 0f : v;
    }
}
