namespace CurveStrike.Core;

/// <summary>The two skills.</summary>
public enum ESkillType
{
    FireBall = 0,
    DiamondInc = 1,
}
