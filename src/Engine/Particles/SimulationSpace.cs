namespace CurveStrike.Engine.Particles;

/// <summary>Where live particles are kept.</summary>
public enum SimulationSpace
{
    /// <summary>Particles stay where they were born when the emitter moves (sparks behind a ball).</summary>
    World,

    /// <summary>Particles move with the emitter (an aura around a figure).</summary>
    Local,
}
