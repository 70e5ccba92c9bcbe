using CurveStrike.Engine;
using CurveStrike.Engine.Effects;
using CurveStrike.Engine.Particles;

namespace CurveStrike.GameLogic;

/// <summary>The trail skin on a ball: its ribbons and sparkles, cleared so a ball laid at a new spot draws no streak.</summary>
public sealed class BallTail : Component
{
    /// <summary>The trail's particle emitters.</summary>
    public ParticleEmitter[] particles = [];

    /// <summary>The trail's ribbons.</summary>
    public TrailRenderer[] trails = [];

    /// <summary>Empties every ribbon and emitter.</summary>
    public void Clear()
    {
        foreach (var t in trails) t?.Clear();
        foreach (var p in particles) p?.Clear();
    }
}
