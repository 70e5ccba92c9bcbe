namespace CurveStrike.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another when every condition holds and, if it has an exit
/// time, once the source state has played that fraction of its clip. Built fluently:
/// <c>controller.AddTransition("idle", "front_run").WhenTrigger("shoot").BlendOver(0.1f)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> ConditionList = new();

    internal AnimatorTransition(AnimatorState? from, AnimatorState to)
    {
        From = from;
        To = to;
    }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    /// <summary>The state entered.</summary>
    public AnimatorState To { get; }

    /// <summary>The conditions, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => ConditionList;

    /// <summary>Fraction of the source clip after which the transition may fire, or null when it may fire at once.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Seconds over which the old pose blends into the new one (0 = cut).</summary>
    public float BlendDuration { get; private set; }

    /// <summary>For any-state transitions: whether it may restart the state it leads to.</summary>
    public bool CanRestartTarget { get; private set; }

    /// <summary>Adds a condition.</summary>
    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        ConditionList.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Fires when the bool is true.</summary>
    public AnimatorTransition WhenTrue(string parameter) => When(parameter, ConditionMode.IsTrue);

    /// <summary>Fires when the bool is false.</summary>
    public AnimatorTransition WhenFalse(string parameter) => When(parameter, ConditionMode.IsFalse);

    /// <summary>Fires when the trigger is set, and resets it.</summary>
    public AnimatorTransition WhenTrigger(string parameter) => When(parameter, ConditionMode.IsTrue);

    /// <summary>Waits until the source clip has played this fraction (1 = its end; above 1 for later loops).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        ExitTime = Math.Max(0f, normalizedTime);
        return this;
    }

    /// <summary>Blends the poses over this many seconds.</summary>
    public AnimatorTransition BlendOver(float seconds)
    {
        BlendDuration = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Lets an any-state transition fire while its target is already playing (restarting it).</summary>
    public AnimatorTransition AllowRestart(bool allow = true)
    {
        CanRestartTarget = allow;
        return this;
    }
}
