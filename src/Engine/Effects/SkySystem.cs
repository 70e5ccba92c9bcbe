namespace CurveStrike.Engine.Effects;

/// <summary>Knows the scene's live sky dome, so the sky pass finds it without searching the scene.</summary>
public sealed class SkySystem : EngineSystem
{
    /// <summary>The live sky dome, or null.</summary>
    public SkyDome? Dome { get; internal set; }
}
