using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>After every frame's updates, stands this object at a target's position plus an offset (position only).</summary>
public class KeepPosition : Component
{
    /// <summary>What to follow; nothing happens while unset.</summary>
    public Transform? target;

    /// <summary>World offset from the target.</summary>
    public Vector3 offset;

    protected override void LateUpdate()
    {
        if (target == null || target.SceneObject.IsDestroyed) return;
        Transform.Position = target.Position + offset;
    }
}
