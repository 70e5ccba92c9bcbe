using CurveStrike.Core;

namespace Assets.Config;

/// <summary>A weighted box slot for the best prize.</summary>
[Serializable]
public class BestCoinPosWeight : RandomObject
{
    /// <summary>The slot index.</summary>
    public int idx;
}
