namespace CurveStrike.Engine;

/// <summary>Base of every collider shape; a collider on an object without a rigid body is static.</summary>
public abstract partial class Collider : Component
{
    /// <summary>A trigger reports overlaps instead of pushing.</summary>
    public bool IsTrigger { get; set; }
}
