namespace CurveStrike.Engine.UI;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum ScrollMovement
{
    /// <summary>The content can be pulled past an end and springs back.</summary>
    Elastic,
    /// <summary>The content stops hard at the ends.</summary>
    Clamped,
    /// <summary>No limits.</summary>
    Unrestricted,
}
