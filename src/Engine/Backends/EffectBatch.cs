using System.Numerics;
using Raylib_cs;

namespace CurveStrike.Engine.Backends;

/// <summary>
/// Immediate-mode drawing of many quads or triangles with one texture and blend mode in as few draw calls as
/// raylib's batch allows: the batch is only flushed when the texture or blend changes or the buffer fills.
/// </summary>
internal static class EffectBatch
{
    private const int ChunkVertices = 2048;
    private static int _mode;
    private static uint _texture;
    private static int _vertices;
    private static bool _open;

    /// <summary>Where the quads and triangles are also kept this frame, when the renderer keeps its draws.</summary>
    internal static FrameCapture? Capture;

    /// <summary>Starts drawing quads or triangles with a texture and blend; depth is tested but not written.</summary>
    public static void Begin(DrawMode mode, uint texture, bool additive)
    {
        End();
        Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        _mode = (int)mode;
        _texture = texture;
        Capture?.BeginEffect(mode, texture, additive);
        Open();
    }

    private static void Open()
    {
        Rlgl.CheckRenderBatchLimit(ChunkVertices);
        Rlgl.SetTexture(_texture);
        Rlgl.Begin(_mode);
        _vertices = 0;
        _open = true;
    }

    // Reopens every chunk so a long run never overflows the batch in the middle of a primitive.
    private static void Reserve(int vertices)
    {
        if (_vertices + vertices <= ChunkVertices) return;
        Rlgl.End();
        Open();
    }

    /// <summary>One quad of four corners (counter-clockwise) with a colour and the full texture.</summary>
    public static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Reserve(4);
        Rlgl.Color4ub(Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B), Color.ToByte(color.A));
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        _vertices += 4;
        if (Capture != null)
        {
            Capture.EffectVertexAdded(a, new Vector2(0, 1), color);
            Capture.EffectVertexAdded(b, new Vector2(1, 1), color);
            Capture.EffectVertexAdded(c, new Vector2(1, 0), color);
            Capture.EffectVertexAdded(d, new Vector2(0, 0), color);
        }
    }

    /// <summary>One quad with its own texture rectangle (glyphs of a font atlas).</summary>
    public static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        Reserve(4);
        Rlgl.Color4ub(Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B), Color.ToByte(color.A));
        Rlgl.TexCoord2f(uvMin.X, uvMax.Y); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(uvMax.X, uvMax.Y); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(uvMax.X, uvMin.Y); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(uvMin.X, uvMin.Y); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        _vertices += 4;
        if (Capture != null)
        {
            Capture.EffectVertexAdded(a, new Vector2(uvMin.X, uvMax.Y), color);
            Capture.EffectVertexAdded(b, uvMax, color);
            Capture.EffectVertexAdded(c, new Vector2(uvMax.X, uvMin.Y), color);
            Capture.EffectVertexAdded(d, uvMin, color);
        }
    }

    /// <summary>A ribbon segment as two triangles with a colour at each end.</summary>
    public static void Segment(Vector3 a0, Vector3 a1, Color ca, Vector3 b0, Vector3 b1, Color cb)
    {
        Reserve(6);
        Vertex(a0, ca); Vertex(a1, ca); Vertex(b1, cb);
        Vertex(a0, ca); Vertex(b1, cb); Vertex(b0, cb);
        _vertices += 6;
    }

    private static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4ub(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
        Capture?.EffectVertexAdded(p, new Vector2(0.5f, 0.5f), c);
    }

    /// <summary>Finishes the current run and puts the blend and depth writes back.</summary>
    public static void End()
    {
        if (!_open) return;
        Capture?.EndEffect();
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        _open = false;
    }
}
