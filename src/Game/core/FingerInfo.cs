using System.Numerics;

namespace CurveStrike.Core;

/// <summary>One finger of the log viewer's swipe gesture.</summary>
public struct FingerInfo
{
    /// <summary>This finger completed a downward swipe.</summary>
    public bool showView;
    /// <summary>Where the finger went down.</summary>
    public Vector2 downPosition;
}
