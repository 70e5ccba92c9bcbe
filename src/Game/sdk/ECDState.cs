namespace CurveStrike.Sdk;

/// <summary>Where the floating bubbles are in their cycle.</summary>
public enum ECDState
{
    /// <summary>A bubble was just filled; a new cool-down starts once a bubble is free.</summary>
    None = 0,
    /// <summary>The cool-down is over: the SDK is asked for a packet every second until it offers one.</summary>
    Show = 1,
    /// <summary>Waiting out the SDK's cool-down.</summary>
    CD = 2,
}
