namespace CurveStrike.Core;

/// <summary>Base of an item drawn by weight; weight 0 is never drawn.</summary>
public class RandomObject
{
    /// <summary>The item's weight.</summary>
    public int mWeight;
}
