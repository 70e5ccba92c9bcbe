using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Paths;
using CurveStrike.Engine.Tweens;
using Assets.Config;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.GameLogic;

/// <summary>
/// The aim's preview, a row of dots along the curve from the ball to just beyond the goal, and the path builders
/// the human and the computer players share.
/// </summary>
public sealed class DrawInputCurve
{
    private static Transform? _curveTrans;
    private SceneObject? _curveObject;
    private SceneObject? _pointSourceObj;
    private readonly List<Transform> _pointList = new(16);
    private readonly int _pointCount = 15;
    private readonly float _pointSpace = 1.5f;
    private static readonly Vector3 Faraway = new(-1000, 0, 0);
    private readonly List<Vector3> _points = new(3);
    private BezierPath? _previewPath;
    private VertexPath? _previewVertices;

    /// <summary>Dots currently placed along the curve.</summary>
    public int VisibleDots { get; private set; }

    /// <summary>All dots, placed or parked.</summary>
    public IReadOnlyList<Transform> Dots => _pointList;

    /// <summary>Creates "Curve point" and its dots.</summary>
    public void Init()
    {
        _curveObject = SceneObject.Create("Curve point", null);
        _curveTrans = _curveObject.Transform;
        _pointSourceObj = Resources.Load<SceneObject>("Prefabs/CurvePoint/Point");
        if (_pointSourceObj == null) MDebug.LogWarning("curve dot missing: Prefabs/CurvePoint/Point");
        for (var i = 0; i < _pointCount; i++) _pointList.Add(GetPointTrans());
        Clear();
    }

    /// <summary>Computes the aim's control points and shows the preview; returns the control points.</summary>
    public List<Vector3> Draw(float x, Vector3 offset)
    {
        AimProfile.GetPointList(x, out var a, out var b, out var c);
        _points.Clear();
        _points.Add(a + offset);
        _points.Add(b + offset);
        _points.Add(c + offset);
        if (_previewPath == null) _previewPath = new BezierPath(_points);
        else _previewPath.SetAnchors(_points);
        if (_previewVertices == null) _previewVertices = new VertexPath(_previewPath, _pointSpace);
        else _previewVertices.Build(_previewPath, _pointSpace);
        var n = _previewVertices.VertexCount;
        var used = 0;
        for (var k = 1; k <= n - 2; k++)
        {
            if (used >= _pointList.Count) _pointList.Add(GetPointTrans());
            var dot = _pointList[used];
            dot.Position = _previewVertices.GetVertex(k);
            // Dots shrink towards the goal, so the row reads as a path going away.
            dot.LocalScale = new Vector3(1f - 0.5f * k / n);
            used++;
        }
        for (var i = used; i < _pointList.Count; i++) _pointList[i].Position = Faraway;
        VisibleDots = used;
        return _points;
    }

    /// <summary>Parks every dot far away.</summary>
    public void Clear()
    {
        foreach (var p in _pointList) p.Position = Faraway;
        VisibleDots = 0;
    }

    /// <summary>One new dot under "Curve point".</summary>
    public Transform GetPointTrans()
    {
        var dot = _pointSourceObj != null ? SceneObject.Instantiate(_pointSourceObj, _curveTrans) : SceneObject.Create("Point", _curveTrans);
        dot.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        return dot.Transform;
    }

    /// <summary>The aim profile the game uses, as three points relative to the point 9 units ahead of the ball.</summary>
    public static List<Vector3> GetPointList(float x)
    {
        AimProfile.GetPointList(x, out var a, out var b, out var c);
        return [a, b, c];
    }

    /// <summary>The second profile.</summary>
    public static List<Vector3> GetPointList2(float x)
    {
        AimProfile.GetPointList2(x, out var a, out var b, out var c);
        return [a, b, c];
    }

    /// <summary>The flight path through control points, sampled at a spacing.</summary>
    public static VertexPath CalculatePath(List<Vector3> points, float pointDst) => new(new BezierPath(points), pointDst);

    /// <summary>The flight path through control points, rebuilt into reusable buffers (no allocation once warm).</summary>
    public static VertexPath CalculatePath(List<Vector3> points, float pointDst, ref BezierPath? bezier, ref VertexPath? into)
    {
        if (bezier == null) bezier = new BezierPath(points);
        else bezier.SetAnchors(points);
        if (into == null) into = new VertexPath(bezier, pointDst);
        else into.Build(bezier, pointDst);
        return into;
    }
}
