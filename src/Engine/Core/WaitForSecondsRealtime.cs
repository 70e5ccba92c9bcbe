namespace CurveStrike.Engine;

/// <summary>Yield to wait a number of unscaled seconds (runs while the game is paused).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>Unscaled seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
