using System.Numerics;

namespace CurveStrike.Engine.Paths;

/// <summary>
/// A smooth open curve of cubic Bezier segments through anchor points. The control points are placed
/// automatically: each anchor's handles lie along the bisector of its neighbours' directions, scaled by the
/// distance to each neighbour, so the curve passes every anchor without a kink.
/// </summary>
public sealed class BezierPath
{
    private readonly List<Vector3> _anchors = new();
    // Four points per segment: anchor, out handle, in handle, next anchor.
    private readonly List<Vector3> _points = new();
    private float _smoothness = 0.5f;

    /// <summary>How far the handles reach, as a fraction of the distance to the neighbouring anchor.</summary>
    public float Smoothness
    {
        get => _smoothness;
        set
        {
            _smoothness = value;
            PlaceControls();
        }
    }

    /// <summary>Makes a path through the anchors (at least two).</summary>
    public BezierPath(IReadOnlyList<Vector3> anchors) => SetAnchors(anchors);

    /// <summary>Number of anchors the curve passes through.</summary>
    public int AnchorCount => _anchors.Count;

    /// <summary>Number of cubic segments (anchors − 1).</summary>
    public int SegmentCount => _anchors.Count - 1;

    /// <summary>The anchor at an index.</summary>
    public Vector3 GetAnchor(int index) => _anchors[index];

    /// <summary>Replaces the anchors and places the control points again, reusing the path's storage.</summary>
    public void SetAnchors(IReadOnlyList<Vector3> anchors)
    {
        ArgumentNullException.ThrowIfNull(anchors);
        if (anchors.Count < 2) throw new ArgumentException("A path needs at least two anchors.", nameof(anchors));
        _anchors.Clear();
        for (var i = 0; i < anchors.Count; i++)
        {
            var a = anchors[i];
            if (!float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(a.Z))
                throw new ArgumentException($"Anchor {i} is not a finite point.", nameof(anchors));
            _anchors.Add(a);
        }
        PlaceControls();
    }

    private void PlaceControls()
    {
        _points.Clear();
        var n = _anchors.Count;
        var k = Math.Clamp(Smoothness, 0f, 1f);
        for (var i = 0; i < n - 1; i++)
        {
            _points.Add(_anchors[i]);
            _points.Add(OutHandle(i, k));
            _points.Add(InHandle(i + 1, k));
            _points.Add(_anchors[i + 1]);
        }
        if (n == 2)
        {
            // Two anchors: a straight segment with evenly placed handles.
            _points[1] = Vector3.Lerp(_anchors[0], _anchors[1], 1f / 3f);
            _points[2] = Vector3.Lerp(_anchors[0], _anchors[1], 2f / 3f);
            return;
        }
        // The free ends aim their handle at the neighbour's handle, which keeps the end segments round.
        _points[1] = Vector3.Lerp(_anchors[0], _points[2], 0.5f);
        var last = _points.Count - 1;
        _points[last - 1] = Vector3.Lerp(_anchors[n - 1], _points[last - 2], 0.5f);
    }

    private Vector3 Direction(int i)
    {
        var a = _anchors[i];
        var toPrev = Normal(_anchors[i - 1] - a);
        var toNext = Normal(_anchors[i + 1] - a);
        var dir = toNext - toPrev;
        return dir.LengthSquared() < 1e-12f ? toNext : Vector3.Normalize(dir);
    }

    private Vector3 OutHandle(int i, float k)
    {
        if (i == 0) return _anchors[0];
        var d = Vector3.Distance(_anchors[i], _anchors[i + 1]);
        return _anchors[i] + Direction(i) * d * k;
    }

    private Vector3 InHandle(int i, float k)
    {
        if (i == _anchors.Count - 1) return _anchors[i];
        var d = Vector3.Distance(_anchors[i], _anchors[i - 1]);
        return _anchors[i] - Direction(i) * d * k;
    }

    private static Vector3 Normal(Vector3 v) => v.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(v);

    /// <summary>The point of a segment at a parameter 0..1.</summary>
    public Vector3 Evaluate(int segment, float t)
    {
        var i = segment * 4;
        var u = 1f - t;
        return u * u * u * _points[i] + 3f * u * u * t * _points[i + 1] + 3f * u * t * t * _points[i + 2] + t * t * t * _points[i + 3];
    }

    /// <summary>The derivative of a segment at a parameter 0..1 (its direction of travel).</summary>
    public Vector3 Derivative(int segment, float t)
    {
        var i = segment * 4;
        var u = 1f - t;
        return 3f * u * u * (_points[i + 1] - _points[i]) + 6f * u * t * (_points[i + 2] - _points[i + 1])
               + 3f * t * t * (_points[i + 3] - _points[i + 2]);
    }

    /// <summary>A control point of a segment: 0 = start anchor, 1 and 2 = handles, 3 = end anchor.</summary>
    public Vector3 GetControlPoint(int segment, int index) => _points[segment * 4 + Math.Clamp(index, 0, 3)];
}
