namespace CurveStrike.Engine.UI;

/// <summary>A run of quads sharing one texture and one clip rectangle.</summary>
public struct UiBatch
{
    /// <summary>The texture, or null for plain colour (or the font's atlas when <see cref="Font"/> is set).</summary>
    public Texture? Texture;

    /// <summary>The font whose glyph atlas this run samples.</summary>
    public UiFont? Font;

    /// <summary>Index into the draw list's clip rectangles, or -1 for none.</summary>
    public int Clip;

    /// <summary>First vertex of the run.</summary>
    public int First;

    /// <summary>Number of vertices (four per quad).</summary>
    public int Count;
}
