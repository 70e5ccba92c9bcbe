namespace CurveStrike.Engine;

/// <summary>Yield to wait a number of scaled game seconds.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Scaled seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
