namespace CurveStrike.Services;

/// <summary>Which way a recycling list runs.</summary>
public enum Arrangement
{
    /// <summary>Lines side by side, scrolling left and right.</summary>
    Horizontal = 0,
    /// <summary>Lines one under another, scrolling up and down.</summary>
    Vertical = 1,
}
