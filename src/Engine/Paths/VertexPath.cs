using System.Numerics;

namespace CurveStrike.Engine.Paths;

/// <summary>
/// A Bezier path sampled into vertices at an even spacing along the curve, first and last points kept.
/// Answers its length and the point, direction and rotation at a travelled distance, clamped at both ends.
/// </summary>
public sealed class VertexPath
{
    private const int StepsPerUnit = 40;
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _tangents = new();
    private readonly List<float> _distances = new();

    /// <summary>Samples a path at the spacing, optionally placed in a transform's frame.</summary>
    public VertexPath(BezierPath path, float spacing, Transform? space = null) => Build(path, spacing, space);

    /// <summary>A smooth path through the anchors, sampled at the spacing.</summary>
    public static VertexPath FromAnchors(IReadOnlyList<Vector3> anchors, float spacing, Transform? space = null) =>
        new(new BezierPath(anchors), spacing, space);

    /// <summary>Total length along the vertices.</summary>
    public float Length => _distances[^1];

    /// <summary>Number of vertices, first and last included.</summary>
    public int VertexCount => _vertices.Count;

    /// <summary>The vertex at an index.</summary>
    public Vector3 GetVertex(int index) => _vertices[index];

    /// <summary>The distance along the path at which a vertex lies.</summary>
    public float GetDistanceAtVertex(int index) => _distances[index];

    /// <summary>Samples again (reusing storage), so a preview can rebuild every frame without garbage.</summary>
    public void Build(BezierPath path, float spacing, Transform? space = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!(spacing > 0f) || !float.IsFinite(spacing)) throw new ArgumentOutOfRangeException(nameof(spacing), "The spacing must be a positive length.");
        _vertices.Clear();
        _tangents.Clear();
        _distances.Clear();

        var start = path.Evaluate(0, 0f);
        AddVertex(start, path.Derivative(0, 0f), space);
        var previous = start;
        var sinceLast = 0f;
        Vector3 lastTangent = path.Derivative(0, 0f);
        for (var seg = 0; seg < path.SegmentCount; seg++)
        {
            var rough = Vector3.Distance(path.GetControlPoint(seg, 0), path.GetControlPoint(seg, 1))
                        + Vector3.Distance(path.GetControlPoint(seg, 1), path.GetControlPoint(seg, 2))
                        + Vector3.Distance(path.GetControlPoint(seg, 2), path.GetControlPoint(seg, 3));
            var steps = Math.Max(8, (int)MathF.Ceiling(rough * StepsPerUnit / Math.Min(1f, spacing * 4f)));
            for (var s = 1; s <= steps; s++)
            {
                var t = s / (float)steps;
                var point = path.Evaluate(seg, t);
                var step = Vector3.Distance(previous, point);
                // Emit every vertex that falls inside this small step, at its exact travelled distance.
                while (sinceLast + step >= spacing)
                {
                    var f = (spacing - sinceLast) / step;
                    var at = Vector3.Lerp(previous, point, f);
                    var tangent = path.Derivative(seg, t - (1f - f) / steps);
                    AddVertex(at, tangent, space);
                    step -= spacing - sinceLast;
                    previous = at;
                    sinceLast = 0f;
                }
                sinceLast += step;
                previous = point;
                lastTangent = path.Derivative(seg, t);
            }
        }
        var end = path.Evaluate(path.SegmentCount - 1, 1f);
        var endWorld = space == null ? end : space.TransformPoint(end);
        if (Vector3.Distance(_vertices[^1], endWorld) > spacing * 1e-3f) AddVertex(end, lastTangent, space);
        else
        {
            // A vertex landed on the end already: make it the exact end point.
            _vertices[^1] = endWorld;
        }
    }

    private void AddVertex(Vector3 point, Vector3 tangent, Transform? space)
    {
        if (space != null)
        {
            point = space.TransformPoint(point);
            tangent = space.TransformDirection(tangent);
        }
        _distances.Add(_vertices.Count == 0 ? 0f : _distances[^1] + Vector3.Distance(_vertices[^1], point));
        _vertices.Add(point);
        _tangents.Add(tangent.LengthSquared() < 1e-12f ? (_tangents.Count > 0 ? _tangents[^1] : MathX.Forward) : Vector3.Normalize(tangent));
    }

    private void Locate(float distance, out int index, out float t)
    {
        var n = _vertices.Count;
        if (n == 1 || distance <= 0f) { index = 0; t = 0f; return; }
        if (distance >= Length) { index = n - 2; t = 1f; return; }
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_distances[mid] <= distance) lo = mid;
            else hi = mid;
        }
        var span = _distances[hi] - _distances[lo];
        index = lo;
        t = span <= 0f ? 0f : (distance - _distances[lo]) / span;
    }

    /// <summary>The point after travelling a distance from the start (clamped to the ends).</summary>
    public Vector3 GetPointAtDistance(float distance)
    {
        if (_vertices.Count == 1) return _vertices[0];
        Locate(distance, out var i, out var t);
        return Vector3.Lerp(_vertices[i], _vertices[i + 1], t);
    }

    /// <summary>The point at a fraction 0..1 of the length (clamped).</summary>
    public Vector3 GetPointAtTime(float t) => GetPointAtDistance(MathX.Clamp01(t) * Length);

    /// <summary>The unit direction of travel at a distance (clamped to the ends).</summary>
    public Vector3 GetDirectionAtDistance(float distance)
    {
        if (_vertices.Count == 1) return _tangents[0];
        Locate(distance, out var i, out var t);
        var d = Vector3.Lerp(_tangents[i], _tangents[i + 1], t);
        return d.LengthSquared() < 1e-12f ? _tangents[i] : Vector3.Normalize(d);
    }

    /// <summary>A rotation whose forward follows the path at a distance, world up kept as up (clamped to the ends).</summary>
    public Quaternion GetRotationAtDistance(float distance) => MathX.LookRotation(GetDirectionAtDistance(distance), MathX.Up);
}
