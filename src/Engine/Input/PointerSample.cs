using System.Numerics;

namespace CurveStrike.Engine;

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
    /// <summary>
    /// Set when the pointer went down and up again since the last frame (a click quicker than a frame): it is then
    /// seen pressed for one frame and released in the next, so the click is not lost.
    /// </summary>
    public bool Tapped;
}
