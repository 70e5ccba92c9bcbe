
namespace CurveStrike.Engine.UI;

/// <summary>One corner of a UI quad: game-area pixels (origin top-left, y down), texture coordinates, colour.</summary>
public struct UiVertex
{
    /// <summary>Position in game-area pixels and texture coordinates.</summary>
    public float X, Y, U, V;
    /// <summary>Vertex colour.</summary>
    public Color32 Color;
}
