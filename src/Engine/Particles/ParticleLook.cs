namespace CurveStrike.Engine.Particles;

/// <summary>The picture each particle is drawn with.</summary>
public enum ParticleLook
{
    /// <summary>A soft round dot (smoke, glow, dust).</summary>
    SoftDot,

    /// <summary>A four-pointed sparkle (stars, coins glinting).</summary>
    Sparkle,

    /// <summary>A flat square (confetti).</summary>
    Square,
}
