namespace CurveStrike.Sdk;

/// <summary>One video the demo SDK is playing.</summary>
public sealed class DemoVideo
{
    /// <summary>What it is for.</summary>
    public DemoVideoKind Kind { get; init; }

    /// <summary>The request it answers (echoed back), for rewarded and red-packet videos.</summary>
    public AdConfig Config { get; init; } = new();

    /// <summary>The packet it pays, for a red-packet video.</summary>
    public string ConfigId { get; init; } = string.Empty;

    /// <summary>Engine seconds (unscaled) when it started.</summary>
    public double StartedAt { get; init; }

    /// <summary>Its length in seconds.</summary>
    public double Duration { get; init; }

    /// <summary>Seconds a full-screen video must run before it can be closed.</summary>
    public double CloseAfter { get; init; }
}
