using CurveStrike.Core;

namespace Assets.Config;

/// <summary>A weighted box prize: the record id and its draw weight.</summary>
[Serializable]
public class BoxCoinWeight : RandomObject
{
    /// <summary>The prize record's id.</summary>
    public uint mID;
}
