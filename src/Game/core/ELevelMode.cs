namespace CurveStrike.Core;

/// <summary>Which kind of level is played.</summary>
public enum ELevelMode
{
    None = 0,
    Normal = 1,
    Challenge = 2,
}
