namespace CurveStrike.Engine.Animation;

/// <summary>How a track moves between its keys.</summary>
public enum Interpolation
{
    /// <summary>A smooth cubic through the keys (tangents from the neighbouring keys).</summary>
    Smooth,

    /// <summary>Straight lines between keys.</summary>
    Linear,

    /// <summary>Each key holds until the next.</summary>
    Step,
}
