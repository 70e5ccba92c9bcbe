namespace CurveStrike.GameLogic;

/// <summary>The diamond increase: a won level pays this many percent more diamonds, rounded up.</summary>
public sealed class Skill_DiamondInc
{
    /// <summary>Makes the skill with its rate.</summary>
    public Skill_DiamondInc(int incRate) => Set(incRate);

    /// <summary>The increase in percent.</summary>
    public int IncRate { get; private set; }

    /// <summary>Sets the increase in percent (negative reads as 0).</summary>
    public void Set(int incRate) => IncRate = Math.Max(0, incRate);

    /// <summary>The extra diamonds on an award: the smallest whole number not below rate/100 × award.</summary>
    public int GetIncreaseNum(int curNum)
    {
        if (curNum <= 0 || IncRate == 0) return 0;
        // Whole-number arithmetic: 20 % of 16 must give 4 (3.2 rounded up), and a float product such as
        // 0.07 × 100 = 7.000000000000001 must not round a whole result up by one.
        return (int)(((long)IncRate * curNum + 99) / 100);
    }

    /// <summary>The increase as a fraction (20 % gives 0.2).</summary>
    public float GetIncreaseRate() => IncRate / 100f;
}
