using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Animation;

namespace CurveStrike.Services;

/// <summary>Switches an animator between bool-driven animations by name, one at a time.</summary>
public sealed class AnimationControl : Component
{
    /// <summary>The bool parameter set last, or empty.</summary>
    public string currentAnimation = "";

    private Animator? Animator => GetComponent<Animator>() ?? GetComponentInChildren<Animator>();

    /// <summary>Turns the current bool off and the named one on.</summary>
    public void SetAnimation(string name)
    {
        var a = Animator;
        if (a == null) return;
        if (currentAnimation.Length > 0) a.SetBool(currentAnimation, false);
        a.SetBool(name, true);
        currentAnimation = name;
    }

    /// <summary>Turns the current bool off.</summary>
    public void SetAnimationIdle()
    {
        if (currentAnimation.Length > 0) Animator?.SetBool(currentAnimation, false);
    }

    /// <summary>Picks one of a number of death animations at random (the "Death" int parameter).</summary>
    public void SetDeathAnimation(int numOfClips)
    {
        if (numOfClips <= 0) return;
        var r = Rng.Range(0, numOfClips);
        MDebug.Log($"Death animation {r} of {numOfClips} plays.");
        Animator?.SetInteger("Death", r);
    }
}
