using System.Numerics;

namespace CurveStrike.Engine;

/// <summary>Phase of a touch in the current frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,
    /// <summary>The finger moved since the last frame.</summary>
    Moved,
    /// <summary>The finger is down and did not move.</summary>
    Stationary,
    /// <summary>The finger was lifted this frame.</summary>
    Ended,
    /// <summary>The touch was taken away (the mouse released outside the window).</summary>
    Canceled,
}

/// <summary>One touch as seen in this frame. Positions are window pixels, origin top-left, y down.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, Vector2 StartPosition);

/// <summary>A raw pointer reading from an input source: where it is and whether it is pressed.</summary>
public struct PointerSample
{
    /// <summary>The finger; 0 is the left mouse button.</summary>
    public int Id;
    /// <summary>Where the pointer is, in window pixels.</summary>
    public Vector2 Position;
    /// <summary>True while the pointer is pressed.</summary>
    public bool Down;
    /// <summary>Set on the frame a pointer goes up in a way that should cancel (released outside the window).</summary>
    public bool Canceled;
}
