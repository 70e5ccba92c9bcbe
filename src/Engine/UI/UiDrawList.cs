using System.Numerics;

namespace CurveStrike.Engine.UI;

/// <summary>
/// Everything the UI draws in one frame as quads in game-area pixels, grouped in batches by texture and clip
/// rectangle, in draw order. Built headless; only <see cref="UiRenderer"/> hands it to the GPU. Buffers are reused.
/// </summary>
public sealed class UiDrawList
{
    private UiVertex[] _vertices = new UiVertex[4096];
    private UiBatch[] _batches = new UiBatch[256];
    private Rect[] _clips = new Rect[16];
    private Texture? _texture;
    private UiFont? _font;
    private int _clip = -1;
    private bool _forceNew;
    private Matrix3x2 _matrix = Matrix3x2.Identity;

    /// <summary>Vertices in draw order, four per quad.</summary>
    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, VertexCount);
    /// <summary>Number of vertices.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Batches in draw order.</summary>
    public ReadOnlySpan<UiBatch> Batches => _batches.AsSpan(0, BatchCount);
    /// <summary>Number of batches.</summary>
    public int BatchCount { get; private set; }

    /// <summary>Clip rectangles in game-area pixels, referenced by batches.</summary>
    public ReadOnlySpan<Rect> Clips => _clips.AsSpan(0, ClipCount);
    /// <summary>Number of clip rectangles.</summary>
    public int ClipCount { get; private set; }

    /// <summary>Quads emitted.</summary>
    public int QuadCount => VertexCount / 4;

    internal void Clear()
    {
        VertexCount = 0;
        BatchCount = 0;
        ClipCount = 0;
        _texture = null;
        _font = null;
        _clip = -1;
        _forceNew = false;
    }

    internal int AddClip(Rect r)
    {
        if (ClipCount == _clips.Length) Array.Resize(ref _clips, ClipCount * 2);
        _clips[ClipCount] = r;
        return ClipCount++;
    }

    internal Rect GetClip(int index) => _clips[index];

    /// <summary>Where local points go: the element's local space to game-area pixels.</summary>
    internal Matrix3x2 Matrix
    {
        get => _matrix;
        set => _matrix = value;
    }

    /// <summary>The texture the quads added now go with.</summary>
    internal Texture? StateTexture => _texture;

    /// <summary>The font the quads added now go with.</summary>
    internal UiFont? StateFont => _font;

    /// <summary>Adds quads kept from an earlier frame (already in game-area pixels) with their texture or font.</summary>
    internal void AddKept(ReadOnlySpan<UiVertex> vertices, Texture? texture, UiFont? font, int clip)
    {
        if (vertices.Length == 0) return;
        _texture = texture;
        _font = font;
        _clip = clip;
        EnsureBatch();
        EnsureVertices(vertices.Length);
        vertices.CopyTo(_vertices.AsSpan(VertexCount));
        VertexCount += vertices.Length;
        _batches[BatchCount - 1].Count += vertices.Length;
    }

    /// <summary>Writes vertices over ones already in the list, from <paramref name="first"/> on (a moved graphic's quads).</summary>
    internal void Overwrite(int first, ReadOnlySpan<UiVertex> vertices) => vertices.CopyTo(_vertices.AsSpan(first, VertexCount - first));

    /// <summary>Appends another list whole (its own batches, clips re-numbered), starting a new batch.</summary>
    internal void Append(UiDrawList other)
    {
        BreakBatch();
        if (other.VertexCount == 0 && other.ClipCount == 0) return;
        var vertexOffset = VertexCount;
        var clipOffset = ClipCount;
        EnsureVertices(other.VertexCount);
        other.Vertices.CopyTo(_vertices.AsSpan(VertexCount));
        VertexCount += other.VertexCount;
        for (var i = 0; i < other.ClipCount; i++) AddClip(other._clips[i]);
        for (var i = 0; i < other.BatchCount; i++)
        {
            var b = other._batches[i];
            if (b.Count == 0) continue;
            b.First += vertexOffset;
            if (b.Clip >= 0) b.Clip += clipOffset;
            if (BatchCount == _batches.Length) Array.Resize(ref _batches, BatchCount * 2);
            _batches[BatchCount++] = b;
        }
        _forceNew = true;
    }

    /// <summary>Makes room for this many vertices, batches and clips in all (the list never shrinks).</summary>
    internal void Reserve(int vertices, int batches, int clips)
    {
        _vertices = Grown(_vertices, vertices);
        _batches = Grown(_batches, batches);
        _clips = Grown(_clips, clips);
    }

    // Grown as the lists grow when filled (doubling), so a reserved list ends the size filling it would have made.
    internal static T[] Grown<T>(T[] items, int count)
    {
        if (count <= items.Length) return items;
        var size = Math.Max(1, items.Length);
        while (size < count) size *= 2;
        Array.Resize(ref items, size);
        return items;
    }

    private void EnsureVertices(int more)
    {
        if (VertexCount + more <= _vertices.Length) return;
        var size = _vertices.Length;
        while (size < VertexCount + more) size *= 2;
        Array.Resize(ref _vertices, size);
    }

    internal void SetState(Texture? texture, int clip)
    {
        _texture = texture;
        _font = null;
        _clip = clip;
    }

    internal void SetState(UiFont font, int clip)
    {
        _texture = null;
        _font = font;
        _clip = clip;
    }

    /// <summary>Starts a new batch at the next quad even when the state is unchanged (a layer boundary).</summary>
    internal void BreakBatch()
    {
        // Drop a trailing empty batch so the next quad opens a fresh one at BatchCount.
        if (BatchCount > 0 && _batches[BatchCount - 1].Count == 0) BatchCount--;
        _forceNew = true;
    }

    private void EnsureBatch()
    {
        if (_forceNew)
        {
            _forceNew = false;
        }
        else if (BatchCount > 0)
        {
            ref var last = ref _batches[BatchCount - 1];
            if (last.Texture == _texture && last.Font == _font && last.Clip == _clip) return;
            if (last.Count == 0)
            {
                last.Texture = _texture;
                last.Font = _font;
                last.Clip = _clip;
                return;
            }
        }
        if (BatchCount == _batches.Length) Array.Resize(ref _batches, BatchCount * 2);
        _batches[BatchCount++] = new UiBatch { Texture = _texture, Font = _font, Clip = _clip, First = VertexCount, Count = 0 };
    }

    /// <summary>Adds an axis-aligned local rectangle (y up) with a texture rectangle (v down).</summary>
    internal void AddRect(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color color)
    {
        AddQuad(new Vector2(x0, y1), new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1),
            new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), color);
    }

    /// <summary>Adds a quad of four local points with their texture coordinates.</summary>
    internal void AddQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td, Color tint)
    {
        var color = Color32.From(tint);
        EnsureBatch();
        EnsureVertices(4);
        Put(VertexCount, a, ta, color);
        Put(VertexCount + 1, b, tb, color);
        Put(VertexCount + 2, c, tc, color);
        Put(VertexCount + 3, d, td, color);
        VertexCount += 4;
        _batches[BatchCount - 1].Count += 4;
    }

    /// <summary>Adds a triangle (as a quad with its last corner repeated).</summary>
    internal void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 ta, Vector2 tb, Vector2 tc, Color color) =>
        AddQuad(a, b, c, c, ta, tb, tc, tc, color);

    private void Put(int i, Vector2 p, Vector2 uv, Color32 color)
    {
        var s = Vector2.Transform(p, _matrix);
        ref var v = ref _vertices[i];
        v.X = s.X;
        v.Y = s.Y;
        v.U = uv.X;
        v.V = uv.Y;
        v.Color = color;
    }
}
