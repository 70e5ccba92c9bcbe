using System.Numerics;

namespace CurveStrike.Engine;

/// <summary>
/// Triangle mesh data on the CPU: positions, normals, texture coordinates, vertex colours and indices. Triangles are
/// wound so that cross(b - a, c - a) points out of the surface (clockwise seen from outside in the left-handed frame).
/// The window renderer uploads it to the GPU on first draw; nothing here needs a display.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    /// <summary>Most vertices one mesh may have; the GPU path uses 16-bit indices.</summary>
    public const int MaxVertices = 65535;

    /// <summary>Makes a mesh from its arrays; normals, uvs and colours must match the positions in length.</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[] colors, int[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': every vertex needs a position, a normal, a uv and a colour.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': the index count is not a multiple of 3.");
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"Mesh '{name}': index {i} is out of range.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        Id = Interlocked.Increment(ref _nextId);
        RecalculateBounds();
    }

    /// <summary>A name for logs and debugging.</summary>
    public string Name { get; }

    /// <summary>A number unique to this mesh, used to sort draws.</summary>
    public int Id { get; }

    /// <summary>Vertex positions in the mesh's local space.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Unit vertex normals.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Texture coordinates.</summary>
    public Vector2[] Uvs { get; }

    /// <summary>Vertex colours, multiplied with the material colour and the renderer's tint.</summary>
    public Color[] Colors { get; }

    /// <summary>Three indices per triangle.</summary>
    public int[] Indices { get; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Positions.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>The local-space box around every vertex.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Grows when the arrays were edited, so the GPU copy is refreshed.</summary>
    public int Version { get; private set; }

    /// <summary>GPU copy owned by the window renderer.</summary>
    internal object? GpuData;

    /// <summary>Recomputes the bounds after positions were edited in place.</summary>
    public void RecalculateBounds()
    {
        if (Positions.Length == 0) { Bounds = default; return; }
        var b = new Bounds(Positions[0], Positions[0]);
        for (var i = 1; i < Positions.Length; i++) b.Encapsulate(Positions[i]);
        Bounds = b;
    }

    /// <summary>Tells the renderer that the arrays changed; bounds are recomputed too.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    /// <summary>One mesh made of several parts, each placed by a row-vector transform and coloured.</summary>
    public static Mesh Combine(string name, ReadOnlySpan<MeshPart> parts)
    {
        var builder = new MeshBuilder();
        foreach (var p in parts) builder.Append(p.Mesh, p.Transform, p.Color);
        return builder.Build(name);
    }

    /// <summary>One mesh made of several parts.</summary>
    public static Mesh Combine(string name, IEnumerable<MeshPart> parts)
    {
        var builder = new MeshBuilder();
        foreach (var p in parts) builder.Append(p.Mesh, p.Transform, p.Color);
        return builder.Build(name);
    }

    public override string ToString() => $"Mesh({Name}, {VertexCount} vertices, {TriangleCount} triangles)";
}
