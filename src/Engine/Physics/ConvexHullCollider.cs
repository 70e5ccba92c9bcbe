using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CurveStrike.Engine;

/// <summary>A convex collider around a set of points in the object's local space (ramps, wedges, odd obstacles).</summary>
public sealed class ConvexHullCollider : Collider
{
    private Vector3[] _points = DefaultPoints();

    /// <summary>The points the hull wraps, before the object's scale; at least four that are not all in a plane.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Replaces the points; fewer than four, or points that are not finite, are refused.</summary>
    public bool SetPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.Length < 4) return false;
        foreach (var p in points)
            if (!JitterMath.IsFinite(p)) return false;
        _points = points.ToArray();
        Rebuild();
        return true;
    }

    private static Vector3[] DefaultPoints()
    {
        var pts = new Vector3[8];
        for (var i = 0; i < 8; i++) pts[i] = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
        return pts;
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var scaled = new JVector[_points.Length];
        for (var i = 0; i < _points.Length; i++) scaled[i] = (_points[i] * scale).ToJ();
        return new PointCloudShape(scaled);
    }

    internal override float BoundingRadius(Vector3 scale)
    {
        var r = 0f;
        foreach (var p in _points) r = MathF.Max(r, (p * scale).Length());
        return r;
    }
}
