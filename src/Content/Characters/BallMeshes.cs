using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.Content;

/// <summary>
/// The football's mesh: a faceted sphere coloured per face by the nearest of the twelve directions of an
/// icosahedron, so the dark pentagon patches sit where they do on a real ball.
/// </summary>
public static class BallMeshes
{
    private static readonly Vector3[] PatchCentres = Icosahedron();
    private static readonly Dictionary<string, Mesh> Cache = new();

    /// <summary>The ball mesh of a look, radius r, built once per look.</summary>
    public static Mesh Ball(BallLook look, float r)
    {
        var key = look.Model + r;
        if (Cache.TryGetValue(key, out var m)) return m;
        var sphere = Primitives.Sphere(1f, 20, 12);
        var b = new MeshBuilder();
        var pos = sphere.Positions;
        var idx = sphere.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var p0 = pos[idx[t]];
            var p1 = pos[idx[t + 1]];
            var p2 = pos[idx[t + 2]];
            var centre = Vector3.Normalize((p0 + p1 + p2) / 3f);
            var colour = ColourAt(centre, look);
            // Flat normals per face give the crisp low-poly look.
            var n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
            if (Vector3.Dot(n, centre) < 0) n = -n;
            var a = b.Vertex(p0 * r, n, Vector2.Zero, colour);
            var c = b.Vertex(p1 * r, n, Vector2.Zero, colour);
            var d = b.Vertex(p2 * r, n, Vector2.Zero, colour);
            b.Triangle(a, c, d);
        }
        m = b.Build("Ball_" + look.Model);
        Cache[key] = m;
        return m;
    }

    private static Color ColourAt(Vector3 dir, BallLook look)
    {
        var best = -2f;
        foreach (var c in PatchCentres) best = MathF.Max(best, Vector3.Dot(dir, c));
        // Angle to the nearest patch centre: inside ~20 degrees is the patch, a thin band around it the seam.
        if (best > 0.94f) return look.Patch;
        if (best > 0.925f) return look.Seam;
        return look.Panel;
    }

    private static Vector3[] Icosahedron()
    {
        var phi = (1 + MathF.Sqrt(5)) / 2;
        Vector3[] v =
        [
            new(-1, phi, 0), new(1, phi, 0), new(-1, -phi, 0), new(1, -phi, 0),
            new(0, -1, phi), new(0, 1, phi), new(0, -1, -phi), new(0, 1, -phi),
            new(phi, 0, -1), new(phi, 0, 1), new(-phi, 0, -1), new(-phi, 0, 1),
        ];
        for (var i = 0; i < v.Length; i++) v[i] = Vector3.Normalize(v[i]);
        return v;
    }
}
