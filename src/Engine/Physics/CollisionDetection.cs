namespace CurveStrike.Engine;

/// <summary>How a rigid body finds contacts: once per step, or continuously along its motion (fast balls).</summary>
public enum CollisionDetection
{
    /// <summary>Contacts are found at the pose of each step; a fast small body can pass a thin one.</summary>
    Discrete,

    /// <summary>Contacts are predicted along the step's motion, so fast bodies cannot tunnel.</summary>
    Continuous,

    /// <summary>Same as <see cref="Continuous"/>; kept as a separate name for bodies released into flight.</summary>
    ContinuousDynamic,

    /// <summary>Same as <see cref="Continuous"/>; kept as a separate name for kinematic carriers.</summary>
    ContinuousSpeculative,
}
