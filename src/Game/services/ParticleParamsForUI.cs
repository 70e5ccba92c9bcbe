using CurveStrike.Engine;
using CurveStrike.Engine.Effects;
using CurveStrike.Engine.Particles;

namespace CurveStrike.Services;

/// <summary>Retunes trails and particle effects so they look right drawn small inside a screen (skin previews).</summary>
public sealed class ParticleParamsForUI : Component
{
    /// <summary>A trail and the values it takes inside a screen.</summary>
    public sealed class TrailParams
    {
        /// <summary>The trail.</summary>
        public TrailRenderer? trail;

        /// <summary>Seconds its points live inside the screen.</summary>
        public float time = 0.3f;

        /// <summary>Its colour from head to tail inside the screen, or null to keep it.</summary>
        public ColorGradient? color;
    }

    /// <summary>A particle effect and the values it takes inside a screen.</summary>
    public sealed class ParticleParams
    {
        /// <summary>The effect.</summary>
        public ParticleEmitter? particle;

        /// <summary>Lifetime of its particles inside the screen.</summary>
        public ValueRange startLifetime = new(1f, 1f);

        /// <summary>Start size of its particles inside the screen.</summary>
        public ValueRange startSize = new(0.1f, 0.1f);

        /// <summary>Colour over lifetime inside the screen (null for none).</summary>
        public ColorGradient? colorOverLifetime;
    }

    /// <summary>The trails to retune.</summary>
    public TrailParams[] trailList = Array.Empty<TrailParams>();

    /// <summary>The particle effects to retune.</summary>
    public ParticleParams[] particleList = Array.Empty<ParticleParams>();

    /// <summary>Applies every entry's values.</summary>
    public void SetForUI()
    {
        foreach (var t in trailList)
        {
            if (t.trail == null) continue;
            t.trail.Time = t.time;
            if (t.color != null) t.trail.Gradient = t.color;
        }
        foreach (var p in particleList)
        {
            if (p.particle == null) continue;
            p.particle.ColorOverLifetime = p.colorOverLifetime;
            p.particle.Lifetime = p.startLifetime;
            p.particle.Size = p.startSize;
        }
    }
}
