namespace CurveStrike.Core;

/// <summary>How a ball meets obstacles.</summary>
public enum EBallState
{
    Normal = 0,
    /// <summary>Passes through obstacles (the fire-ball skill).</summary>
    Unstoppable = 1,
}
