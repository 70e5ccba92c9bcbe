using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Animation;

namespace CurveStrike.GameLogic;

/// <summary>Plays its animation when a ball passes through its trigger.</summary>
public class TriggerAnim : LevelObjBase
{
    /// <summary>The object's animation controller.</summary>
    public Animator? animator;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(Const.Tags.Ball) || other.Transform.Root.SceneObject.CompareTag(Const.Tags.Ball)) Play();
    }

    /// <inheritdoc />
    public override void BeBoom(Bomb bomb) => Play();

    /// <summary>Plays "TriggerAnim".</summary>
    public void Play() => animator?.Play(Const.AnimStateName.TriggerAnim);
}
