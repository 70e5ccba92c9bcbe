using System.Numerics;

namespace CurveStrike.GameLogic;

/// <summary>A level object that an unstoppable ball knocks as it passes through.</summary>
public class LevelObjBase_HitByFireBall : LevelObjBase
{
    /// <summary>A fire ball at <paramref name="position"/> moving at <paramref name="vel"/> with mass <paramref name="mass"/> overlaps the object.</summary>
    public virtual void HitByForce(Vector3 position, Vector3 vel, float mass) { }
}
