namespace CurveStrike.Core;

/// <summary>Why a normal level was lost.</summary>
public enum ELevelFailedReason
{
    /// <summary>A computer player went through the last goal first.</summary>
    AIWin = 0,
    /// <summary>The human player ran out of balls.</summary>
    NoBall = 1,
}
