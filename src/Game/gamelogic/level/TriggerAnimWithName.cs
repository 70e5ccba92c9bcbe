using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Animation;

namespace CurveStrike.GameLogic;

/// <summary>Plays a named animation, with a probability, when a ball passes through while the object rests in "start".</summary>
public class TriggerAnimWithName : LevelObjBase
{
    /// <summary>The object's animation controller.</summary>
    public Animator? animator;

    /// <summary>The state played.</summary>
    public string animStateName = "";

    /// <summary>Probability 0..1 that a pass plays it.</summary>
    public float ratio = 1f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Const.Tags.Ball) && !other.Transform.Root.SceneObject.CompareTag(Const.Tags.Ball)) return;
        TryPlay(Rng.Value);
    }

    /// <summary>Plays the state when resting in "start" and <paramref name="draw"/> is below the ratio.</summary>
    public bool TryPlay(float draw)
    {
        if (animator == null || !animator.IsInState(Const.AnimStateName.LvObjDefault)) return false;
        if (draw >= ratio) return false;
        animator.Play(animStateName);
        return true;
    }
}
