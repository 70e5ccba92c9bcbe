
namespace CurveStrike.Engine.UI;

/// <summary>One corner of a UI quad: game-area pixels (origin top-left, y down), texture coordinates, colour.</summary>
public struct UiVertex
{
    public float X, Y, U, V;
    public Raylib_cs.Color Color;
}
