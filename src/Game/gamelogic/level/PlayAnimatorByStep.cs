using CurveStrike.Engine;
using CurveStrike.Engine.Animation;

namespace CurveStrike.GameLogic;

/// <summary>Plays a list of states one after another, one per step of an animation event.</summary>
public class PlayAnimatorByStep : Component
{
    /// <summary>The controller played.</summary>
    public Animator? animator;

    /// <summary>The states, in order.</summary>
    public string[] AnimNames = Array.Empty<string>();

    /// <summary>The next state to play.</summary>
    public int index;

    /// <summary>Plays the next state, wrapping after the last.</summary>
    public void StepPlayAnim()
    {
        if (AnimNames.Length == 0 || animator == null) return;
        if (index < 0 || index >= AnimNames.Length) index = 0;
        animator.Play(AnimNames[index]);
        index = (index + 1) % AnimNames.Length;
    }
}
