using System.Numerics;

namespace CurveStrike.Engine.UI;

/// <summary>
/// Conversions between game-area pixels (origin top-left, y down: what the input reports) and UI world space
/// (the same pixels with y up, origin bottom-left: where canvases place their elements).
/// </summary>
public static class UiSpace
{
    /// <summary>A UI world point in game-area pixels.</summary>
    public static Vector2 WorldToScreen(Vector2 world, float screenHeight) => new(world.X, screenHeight - world.Y);

    /// <summary>A game-area pixel in UI world space.</summary>
    public static Vector2 ScreenToWorld(Vector2 screen, float screenHeight) => new(screen.X, screenHeight - screen.Y);

    /// <summary>The matrix that takes UI world space to game-area pixels.</summary>
    public static Matrix3x2 WorldToScreenMatrix(float screenHeight) => new(1, 0, 0, -1, 0, screenHeight);
}
