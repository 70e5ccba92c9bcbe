/*
 * Checks the geometry of the generated meshes: that solids are closed, that normals and triangles
 * face outwards, and that sizes, colours and vertex counts come out as asked. Solids lists names
 * rather than meshes, and Make turns each name into a mesh inside the test, so a new shape needs
 * an entry in both. Key and CentreOf support the two checks that run over all those shapes. The
 * remaining tests cover the flat plane, combined parts, box bounds and the refusal of bad data.
 */
using System.Numerics;

namespace CurveStrike.Engine.Tests.Rendering;

public sealed class PrimitiveTests
{
    public static TheoryData<string> Solids => new() { "box", "sphere", "cylinder", "capsule", "cone", "combined", "mirrored" };

    /// <summary>
    /// Besides the plain shapes there is a mirrored cone: scaling x by -1 turns the winding round,
    /// so Mesh.Combine has to reverse the triangles for the outward checks to hold. A name without
    /// a case throws instead of being skipped.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => Primitives.Box(new Vector3(1, 2, 3)),
        "sphere" => Primitives.Sphere(0.7f, 16, 10),
        "cylinder" => Primitives.Cylinder(0.5f, 2f, 12),
        "capsule" => Primitives.Capsule(0.4f, 2f, 12, 8),
        "cone" => Primitives.Cone(0.5f, 1.5f, 10),
        // Two separate boxes, one above and one below the origin: each closed around its own centre.
        "combined" => Mesh.Combine("Pair", new[]
        {
            MeshPart.At(Primitives.Box(new Vector3(1, 1, 1)), new Vector3(0, 1, 0), Color.Red),
            MeshPart.At(Primitives.Box(new Vector3(1, 1, 1)), new Vector3(0, -1, 0), Color.Blue),
        }),
        "mirrored" => Mesh.Combine("Mirror", new[]
        {
            new MeshPart(Primitives.Cone(0.5f, 1f, 8), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateRotationY(0.3f), Color.White),
        }),
        _ => throw new ArgumentException(name),
    };

    // Positions are welded on a fine grid so that seams (duplicated vertices with other normals or uvs) count as one.
    private static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_every_edge_met_once_from_each_side(string name)
    {
        var mesh = Make(name);
        // Edges are stored with their direction. Two neighbouring triangles with the same winding
        // run along their common edge in opposite directions, so a closed surface has each
        // direction exactly once.
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
            for (var e = 0; e < 3; e++)
            {
                var a = Key(mesh.Positions[idx[i + e]]);
                var b = Key(mesh.Positions[idx[i + (e + 1) % 3]]);
                // Equal keys would mean an edge of no length, such as a collapsed triangle at the
                // pole of a sphere.
                Assert.NotEqual(a, b);
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        foreach (var ((a, b), count) in edges)
        {
            // A count of two means a doubled or flipped triangle, and a missing reverse edge means
            // a hole.
            Assert.Equal(1, count);
            Assert.Equal(1, edges.GetValueOrDefault((b, a)));
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Normals_are_unit_and_point_out_and_triangles_wind_outward_for_the_left_handed_frame(string name)
    {
        var mesh = Make(name);
        Assert.True(mesh.TriangleCount > 0);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
            // Each solid is convex around its centre, so an outward normal never points back
            // towards it. The small negative limit leaves room for rounding where the two are at
            // right angles.
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i] - CentreOf(name, mesh.Positions[i])) > -1e-4f, $"normal {i} points inwards");
        }
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = mesh.Positions[idx[i]], b = mesh.Positions[idx[i + 1]], c = mesh.Positions[idx[i + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            // The sum of the three normals stands for the side the face should show. Only the sign
            // matters, so nothing is normalised, and a triangle without area gives 0 and fails
            // too.
            var n = mesh.Normals[idx[i]] + mesh.Normals[idx[i + 1]] + mesh.Normals[idx[i + 2]];
            Assert.True(Vector3.Dot(cross, n) > 0, $"triangle {i / 3} is wound against its normals");
            // Clockwise seen from outside in a left-handed frame: cross(b - a, c - a) points away from the centre.
            var mid = (a + b + c) / 3;
            Assert.True(Vector3.Dot(cross, mid - CentreOf(name, mid)) > 0, $"triangle {i / 3} faces inwards");
        }
    }

    /// <summary>
    /// The paired boxes sit at y = 1 and y = -1 and never reach y = 0, so the sign of y picks the
    /// right centre. Measured from the origin, their inner faces would seem to point inwards.
    /// </summary>
    private static Vector3 CentreOf(string name, Vector3 p) => name == "combined" ? new Vector3(0, MathF.Sign(p.Y), 0) : Vector3.Zero;

    [Fact]
    public void A_plane_faces_up_with_one_quad_per_cell()
    {
        var plane = Primitives.Plane(4, 6, 2, 3);
        // Two by three cells give 6 quads and so 12 triangles. The vertex count is also 12, but
        // from a shared grid of 3 by 4 points; separate corners per cell would make 24.
        Assert.Equal(12, plane.TriangleCount);
        Assert.Equal(12, plane.VertexCount);
        Assert.All(plane.Normals, n => Assert.Equal(MathX.Up, n));
        var idx = plane.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var cross = Vector3.Cross(plane.Positions[idx[i + 1]] - plane.Positions[idx[i]], plane.Positions[idx[i + 2]] - plane.Positions[idx[i]]);
            Assert.True(cross.Y > 0);
        }
        Assert.Equal(new Vector3(-2, 0, -3), plane.Bounds.Min);
        Assert.Equal(new Vector3(2, 0, 3), plane.Bounds.Max);
    }

    [Fact]
    public void Combined_parts_keep_their_place_and_colour()
    {
        var mesh = Make("combined");
        // Each box has four vertices on each of its six faces, 24 in all, because the corners need
        // a different normal per face.
        Assert.Equal(48, mesh.VertexCount);
        Assert.Equal(new Vector3(-0.5f, -1.5f, -0.5f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(0.5f, 1.5f, 0.5f), mesh.Bounds.Max);
        for (var i = 0; i < mesh.VertexCount; i++)
            Assert.Equal(mesh.Positions[i].Y > 0 ? Color.Red : Color.Blue, mesh.Colors[i]);
    }

    [Theory]
    [InlineData(1f, 2f, 3f)]
    [InlineData(0.1f, 0.1f, 5f)]
    public void Box_bounds_match_its_size(float x, float y, float z)
    {
        var b = Primitives.Box(new Vector3(x, y, z)).Bounds;
        // Sizes are compared exactly, so the corners must lie at precisely half the size on both
        // sides of the origin.
        Assert.Equal(new Vector3(x, y, z), b.Size);
        Assert.Equal(Vector3.Zero, b.Center);
    }

    [Fact]
    public void Bad_mesh_data_is_refused()
    {
        var p = new[] { Vector3.Zero, Vector3.One, MathX.Up };
        var n = new[] { MathX.Up, MathX.Up, MathX.Up };
        var uv = new Vector2[3];
        var c = new[] { Color.White, Color.White, Color.White };
        // Each call breaks one rule: two indices don't form a triangle, index 3 is past the last
        // of three vertices, and two normals can't serve three positions.
        Assert.Throws<ArgumentException>(() => new Mesh("m", p, n, uv, c, new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => new Mesh("m", p, n, uv, c, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => new Mesh("m", p, n[..2], uv, c, new[] { 0, 1, 2 }));
    }
}
