namespace CurveStrike.GameLogic;

/// <summary>What it takes to knock a figure or a stack down.</summary>
public enum EHitDownLevel
{
    /// <summary>Any ball.</summary>
    Normal = 0,

    /// <summary>Only a fire ball or a bomb; ordinary balls bounce off.</summary>
    FireBall = 1,
}
