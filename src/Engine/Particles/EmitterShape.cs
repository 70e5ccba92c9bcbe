namespace CurveStrike.Engine.Particles;

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>Anywhere inside a sphere of the emitter's radius, flying outwards in every direction.</summary>
    Sphere,

    /// <summary>From a disc of the emitter's radius, flying along the emitter's up axis within the cone angle.</summary>
    Cone,
}
