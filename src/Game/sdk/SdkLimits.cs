namespace CurveStrike.Sdk;

/// <summary>
/// The largest amounts the game believes from the business SDK. Far beyond anything the SDK pays, they only
/// stop a damaged or hostile message from writing nonsense into balances and screens.
/// </summary>
public static class SdkLimits
{
    /// <summary>The largest bean balance or bean amount believed (10 000 beans are 1 yuan).</summary>
    public const int MaxBeans = 100_000_000;

    /// <summary>The largest cash amount believed, in yuan.</summary>
    public const double MaxCash = 100_000;

    /// <summary>The largest video multiplier of a red packet believed.</summary>
    public const double MaxMultiplier = 100;

    /// <summary>The largest diamond count of an exchange offer believed.</summary>
    public const int MaxDiamonds = 10_000_000;

    /// <summary>The longest cool-down believed, in seconds (one day).</summary>
    public const long MaxCooldownSeconds = 86_400;

    /// <summary>The longest callback message read, in characters; longer ones are refused unread.</summary>
    public const int MaxMessageLength = 256 * 1024;

    /// <summary>The deepest JSON nesting read.</summary>
    public const int MaxDepth = 16;

    /// <summary>The longest list of options, offers or records read from one message.</summary>
    public const int MaxListLength = 1000;

    /// <summary>Whether a bean amount lies in 0..<see cref="MaxBeans"/>.</summary>
    public static bool IsBeans(long beans) => beans >= 0 && beans <= MaxBeans;

    /// <summary>Whether a cash amount is finite and lies in 0..<see cref="MaxCash"/>.</summary>
    public static bool IsCash(double cash) => double.IsFinite(cash) && cash >= 0 && cash <= MaxCash;
}
