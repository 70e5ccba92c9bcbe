namespace CurveStrike.Engine;

/// <summary>Polls several sources into one frame (the window's mouse plus a bot or a script).</summary>
public sealed class CompositeInput(params IInputSource[] sources) : IInputSource
{
    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        foreach (var s in sources) s.Poll(frame);
    }
}
