/*
 * Builds box, sphere, capsule, cylinder, cone and plane meshes by feeding vertices and faces to a
 * fresh MeshBuilder for each call, so the calls share no state. The shape methods lay vertices out
 * in rows or rings, then Face, Band and Cap join them into quads and triangles by index. None of
 * them has to care about corner order, because MeshBuilder.Triangle turns each triangle to agree
 * with its vertex normals and drops those without area. That makes correct normals the one thing a
 * new shape must get right. Build throws when the chosen detail needs more vertices than one mesh
 * may have.
 */
using System.Numerics;

namespace CurveStrike.Engine;

/// <summary>
/// Procedural meshes centred on the origin (the plane lies in y = 0 facing up): closed solids with unit normals
/// and outward winding, built on the CPU so they work headless.
/// </summary>
public static class Primitives
{
    /// <summary>A box of the given full size with flat faces.</summary>
    public static Mesh Box(Vector3 size) => Box(size, "Box");

    /// <summary>A unit cube.</summary>
    public static Mesh Box() => Box(Vector3.One);

    /// <summary>
    /// Each of the six faces gets its own four vertices, 24 in all for 12 triangles, because a
    /// corner shared between faces could hold only one normal and would shade as if rounded.
    /// </summary>
    private static Mesh Box(Vector3 size, string name)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Face(b, MathX.Right, MathX.Up, new Vector3(0, 0, 1), h);
        Face(b, -MathX.Right, MathX.Up, new Vector3(0, 0, -1), h);
        Face(b, MathX.Up, new Vector3(0, 0, 1), MathX.Right, h);
        Face(b, -MathX.Up, new Vector3(0, 0, 1), -MathX.Right, h);
        Face(b, MathX.Forward, MathX.Up, -MathX.Right, h);
        Face(b, -MathX.Forward, MathX.Up, MathX.Right, h);
        return b.Build(name);
    }

    /// <summary>
    /// The products are per component, so one half size h serves every face. With size (2, 4, 6), h
    /// is (1, 2, 3), and a face with n along x, up along y and side along z has c = (1, 0, 0), u =
    /// (0, 2, 0) and s = (0, 0, 3), which puts v0 at (1, -2, -3).
    /// </summary>
    private static void Face(MeshBuilder b, Vector3 n, Vector3 up, Vector3 side, Vector3 h)
    {
        var c = n * h;
        var u = up * h;
        var s = side * h;
        var v0 = b.Vertex(c - s - u, n, new Vector2(0, 1));
        var v1 = b.Vertex(c + s - u, n, new Vector2(1, 1));
        var v2 = b.Vertex(c + s + u, n, new Vector2(1, 0));
        var v3 = b.Vertex(c - s + u, n, new Vector2(0, 0));
        b.Quad(v0, v1, v2, v3);
    }

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 14) =>
        Capsule(radius, radius * 2f, segments, rings, "Sphere");

    /// <summary>A capsule along y of the given total height (at least its diameter).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int rings = 14) =>
        Capsule(radius, height, segments, rings, "Capsule");

    /// <summary>
    /// Stacks rows of segments + 1 vertices from the bottom pole to the top one and joins each row
    /// to the one before. A sphere is the case where height equals the diameter, so half is 0 and
    /// there is no straight part.
    /// </summary>
    private static Mesh Capsule(float radius, float height, int segments, int rings, string name)
    {
        segments = Math.Max(3, segments);
        // An odd count is rounded up (5 becomes 6), so that row rings / 2 lies exactly on the
        // equator, where the two halves are pulled apart.
        rings = Math.Max(2, rings + (rings & 1));
        var half = MathF.Max(0, height * 0.5f - radius);
        var b = new MeshBuilder();
        // Each hemisphere gets rings/2 bands; with a straight part the equator ring is doubled, one per end.
        var lastRow = -1;
        // Rows are numbered from 0 to totalV, so v runs from 1 at the bottom to 0 at the top. With
        // 14 rings a sphere has 15 rows and totalV 14; a capsule with a straight part has 16 rows
        // and totalV 15.
        var totalV = rings + (half > 0 ? 1 : 0);
        var row = 0;
        for (var r = 0; r <= rings; r++)
        {
            var lat = -MathF.PI / 2 + MathF.PI * r / rings;
            var copies = half > 0 && r == rings / 2 ? 2 : 1;
            for (var k = 0; k < copies; k++)
            {
                // With 14 rings, rows 0 to 6 and the first copy of row 7 move down by half, and
                // the second copy and rows 8 to 14 move up. The band between the two copies is the
                // straight wall.
                var yOffset = half > 0 ? (r < rings / 2 || (r == rings / 2 && k == 0) ? -half : half) : 0;
                var start = b.VertexCount;
                // The last vertex repeats the position of the first with u = 1 instead of 0;
                // without it the last column would squeeze the whole texture backwards.
                for (var s = 0; s <= segments; s++)
                {
                    var lon = 2 * MathF.PI * s / segments;
                    var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                    // The exact pole replaces a cosine that rounding leaves slightly off zero. The
                    // whole row then falls on one point, and Triangle drops the empty half of each
                    // quad there.
                    if (r == 0) n = -MathX.Up;
                    if (r == rings) n = MathX.Up;
                    var p = n * radius + new Vector3(0, yOffset, 0);
                    b.Vertex(p, n, new Vector2((float)s / segments, 1f - (float)row / totalV));
                }
                if (lastRow >= 0) Band(b, lastRow, start, segments);
                lastRow = start;
                row++;
            }
        }
        return b.Build(name);
    }

    /// <summary>
    /// Both rows must hold segments + 1 vertices in the same angular order, since column s of one
    /// is joined to column s of the other.
    /// </summary>
    private static void Band(MeshBuilder b, int below, int above, int segments)
    {
        for (var s = 0; s < segments; s++) b.Quad(below + s, below + s + 1, above + s + 1, above + s);
    }

    /// <summary>A cylinder along y with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var h = height * 0.5f;
        var bottom = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var n = Ring(s, segments);
            b.Vertex(n * radius + new Vector3(0, -h, 0), n, new Vector2((float)s / segments, 1));
        }
        // The wall's rings carry sideways normals, so Cap adds its own rim vertices instead of
        // reusing these; that keeps the edge sharp.
        var top = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var n = Ring(s, segments);
            b.Vertex(n * radius + new Vector3(0, h, 0), n, new Vector2((float)s / segments, 0));
        }
        Band(b, bottom, top, segments);
        Cap(b, radius, h, segments, MathX.Up);
        Cap(b, radius, -h, segments, -MathX.Up);
        return b.Build("Cylinder");
    }

    /// <summary>A cone along y: base of the radius at -height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var h = height * 0.5f;
        // The side normal is the ring direction raised by radius / height, which is perpendicular
        // to the slant. With radius 0.5 and height 1 the slope is 0.5, so (1, 0.5, 0) normalizes
        // to about (0.89, 0.45, 0). The lower limit avoids dividing by a zero height.
        var slope = radius / MathF.Max(height, 1e-6f);
        var baseRow = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var r = Ring(s, segments);
            b.Vertex(r * radius + new Vector3(0, -h, 0), Vector3.Normalize(r + new Vector3(0, slope, 0)), new Vector2((float)s / segments, 1));
        }
        for (var s = 0; s < segments; s++)
        {
            // One tip vertex per side, with the normal of the middle of that side, keeps the shading smooth.
            var mid = Ring(s + 0.5f, segments);
            var tip = b.Vertex(new Vector3(0, h, 0), Vector3.Normalize(mid + new Vector3(0, slope, 0)), new Vector2((s + 0.5f) / segments, 0));
            b.Triangle(baseRow + s, baseRow + s + 1, tip);
        }
        Cap(b, radius, -h, segments, -MathX.Up);
        return b.Build("Cone");
    }

    /// <summary>A flat rectangle in y = 0 facing up, split into cells (uv 0..1 across it).</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int cellsX = 1, int cellsZ = 1)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var b = new MeshBuilder();
        for (var z = 0; z <= cellsZ; z++)
        for (var x = 0; x <= cellsX; x++)
        {
            var u = (float)x / cellsX;
            var v = (float)z / cellsZ;
            // The vertex count is (cellsX + 1) * (cellsZ + 1), so 255 by 255 cells need 65536
            // vertices, one too many for Build.
            b.Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), MathX.Up, new Vector2(u, 1 - v));
        }
        var stride = cellsX + 1;
        for (var z = 0; z < cellsZ; z++)
        for (var x = 0; x < cellsX; x++)
        {
            // With 2 cells across, stride is 3, and the second cell of the first row joins
            // vertices 1, 2, 5 and 4.
            var i = z * stride + x;
            b.Quad(i, i + 1, i + stride + 1, i + stride);
        }
        return b.Build("Plane");
    }

    /// <summary>
    /// A point on the unit circle in the xz plane. The step is a float so that Cone can ask for the
    /// middle of a side, such as 0.5.
    /// </summary>
    private static Vector3 Ring(float s, int segments)
    {
        var a = 2 * MathF.PI * s / segments;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    /// <summary>
    /// A fan around a centre vertex. The same order serves the top and bottom caps, because
    /// Triangle flips it to suit n; the uvs cut a circle out of the texture.
    /// </summary>
    private static void Cap(MeshBuilder b, float radius, float y, int segments, Vector3 n)
    {
        var center = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        var start = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var r = Ring(s, segments);
            b.Vertex(r * radius + new Vector3(0, y, 0), n, new Vector2(0.5f + r.X * 0.5f, 0.5f + r.Z * 0.5f));
        }
        for (var s = 0; s < segments; s++) b.Triangle(center, start + s, start + s + 1);
    }
}
