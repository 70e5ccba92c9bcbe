using System.Numerics;

namespace CurveStrike.Engine.Particles;

/// <summary>One live particle, in world or emitter space.</summary>
public struct Particle
{
    /// <summary>Where it is (world or emitter space, as the emitter simulates).</summary>
    public Vector3 Position;

    /// <summary>Units per second, in the same space.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since birth.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;

    /// <summary>Edge of its quad at birth.</summary>
    public float StartSize;

    /// <summary>Roll of its quad in degrees.</summary>
    public float Rotation;

    /// <summary>Roll speed in degrees per second.</summary>
    public float Spin;

    /// <summary>Colour at birth.</summary>
    public Color StartColor;

    /// <summary>Age as a fraction of the lifetime, 0..1.</summary>
    public readonly float NormalizedAge => Lifetime <= 0 ? 1f : Age / Lifetime;
}
