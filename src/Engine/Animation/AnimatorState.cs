namespace CurveStrike.Engine.Animation;

/// <summary>A named state of a controller: the clip it plays and its outgoing transitions.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> TransitionList = new();

    internal AnimatorState(string name, AnimationClip clip, int index)
    {
        Name = name;
        Clip = clip;
        Index = index;
    }

    /// <summary>The name states are played and queried by.</summary>
    public string Name { get; }

    /// <summary>The clip this state plays.</summary>
    public AnimationClip Clip { get; }

    /// <summary>Playback speed multiplier of the clip in this state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Position in the controller's state list.</summary>
    public int Index { get; }

    /// <summary>Transitions that leave this state, tried in the order added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => TransitionList;
}
