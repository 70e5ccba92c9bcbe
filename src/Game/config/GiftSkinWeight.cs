using CurveStrike.Core;

namespace Assets.Config;

/// <summary>A weighted gift-offer prize: the record id and its draw weight.</summary>
[Serializable]
public class GiftSkinWeight : RandomObject
{
    /// <summary>The prize record's id; 1 is the locked gift skin.</summary>
    public uint mID;
}
