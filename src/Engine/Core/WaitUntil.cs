namespace CurveStrike.Engine;

/// <summary>Yield to wait until the condition holds; it is checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>Checked once per frame; the coroutine resumes once it returns true.</summary>
    public Func<bool> Condition { get; } = condition;
}
