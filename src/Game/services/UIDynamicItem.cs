using CurveStrike.Engine;

namespace CurveStrike.Services;

/// <summary>The mark a recycling list puts on each of its item objects: which row of data it shows.</summary>
public sealed class UIDynamicItem : Component
{
    /// <summary>The data index shown, or -1 while parked.</summary>
    public int DataIndex = -1;

    /// <summary>The item's creation number in its list (0 for the first made).</summary>
    public int ItemIndex;
}
