using System.Numerics;

namespace CurveStrike.Engine.UI;

/// <summary>A pointer event as controls receive it; positions are game-area pixels (origin top-left, y down).</summary>
public readonly struct PointerEvent(int fingerId, Vector2 position, Vector2 delta, Vector2 pressPosition)
{
    /// <summary>Which finger (0 is the mouse).</summary>
    public readonly int FingerId = fingerId;

    /// <summary>Where the pointer is now.</summary>
    public readonly Vector2 Position = position;

    /// <summary>Movement since the last frame.</summary>
    public readonly Vector2 Delta = delta;

    /// <summary>Where the pointer went down.</summary>
    public readonly Vector2 PressPosition = pressPosition;
}
