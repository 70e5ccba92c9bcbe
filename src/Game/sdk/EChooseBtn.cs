namespace CurveStrike.Sdk;

/// <summary>The tabs of the withdrawal screen.</summary>
public enum EChooseBtn
{
    /// <summary>Novice withdrawals: few, in order, paid with coupons.</summary>
    Novice = 0,
    /// <summary>Unlimited withdrawals, paid with beans.</summary>
    NoLimit = 1,
    /// <summary>Diamonds bought with beans.</summary>
    Exchange = 2,
}
