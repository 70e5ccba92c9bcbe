using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>The pieces of a ball a laser cut: they fly apart from the cut with the ball's motion, then go back to their pool.</summary>
public class Laser_CutBall : Component
{
    /// <summary>Seconds the pieces stay before they go back to their pool.</summary>
    public const float LifeTime = 3f;

    /// <summary>The pieces' bodies.</summary>
    public Rigidbody[] ballPartRig = Array.Empty<Rigidbody>();

    /// <summary>Each piece's rest position in the effect's frame.</summary>
    public Vector3[] ballPartPos = Array.Empty<Vector3>();

    /// <summary>Speed at which the pieces part, in units per second.</summary>
    public float SeparateSpeed = 1f;

    private float _shownAt;

    /// <summary>Puts the ball back together at <paramref name="pos"/> and sends its pieces apart with <paramref name="vel"/>.</summary>
    public void ResetBall(Vector3 pos, Vector3 vel)
    {
        _shownAt = Time.GameTime;
        Transform.Position = pos;
        // The pieces go back to their rest places first, so they part from the cut and not from wherever they
        // lay at the end of their last use.
        var rotation = Transform.Rotation;
        for (var i = 0; i < ballPartRig.Length && i < ballPartPos.Length; i++)
        {
            var piece = ballPartRig[i];
            if (piece == null) continue;
            piece.Position = Transform.TransformPoint(ballPartPos[i]);
            piece.Rotation = rotation;
            piece.AngularVelocity = Vector3.Zero;
        }
        SetVelocity(vel);
    }

    /// <summary>Every piece moves with <paramref name="vel"/> plus <see cref="SeparateSpeed"/> away from the piece before it.</summary>
    public void SetVelocity(Vector3 vel)
    {
        var n = ballPartRig.Length;
        for (var i = 0; i < n; i++)
        {
            var piece = ballPartRig[i];
            var previous = ballPartRig[(i + n - 1) % n];
            if (piece == null || previous == null) continue;
            var apart = SafeVector.Unit(piece.Position - previous.Position, RestDirection(i));
            piece.Velocity = vel + SeparateSpeed * apart;
        }
    }

    // Pieces lying on each other part along their rest layout; a single piece keeps the ball's motion.
    private Vector3 RestDirection(int i)
    {
        var n = ballPartPos.Length;
        return n < 2 || i >= n ? Vector3.Zero : SafeVector.UnitOrZero(ballPartPos[i] - ballPartPos[(i + n - 1) % n]);
    }

    protected override void Update()
    {
        if (Time.GameTime - _shownAt >= LifeTime) RecycleSelf();
    }

    protected override void OnEnable() => _shownAt = Time.GameTime;

    /// <summary>Back to the cut-ball pool (destroyed when the pool has been emptied).</summary>
    public void RecycleSelf() => LevelPool.Instance.EffectPoolRecycle(Const.Path.Eff_LaserCutBall, SceneObject);
}
