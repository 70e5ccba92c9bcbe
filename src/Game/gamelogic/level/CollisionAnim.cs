using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Animation;

namespace CurveStrike.GameLogic;

/// <summary>Plays its hit animation when a ball runs into it.</summary>
public class CollisionAnim : LevelObjBase
{
    /// <summary>The object's animation controller.</summary>
    public Animator? animator;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (ContactForce.IsBall(collision)) Play();
    }

    /// <inheritdoc />
    public override void BeBoom(Bomb bomb) => Play();

    /// <summary>Plays "CollisionAnim".</summary>
    public void Play() => animator?.Play(Const.AnimStateName.CollisionAnim);
}
