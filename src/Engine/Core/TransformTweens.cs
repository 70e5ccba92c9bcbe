using System.Numerics;
using CurveStrike.Engine.Tweens;

namespace CurveStrike.Engine;

// What the transform's tweens read and write (Tween.Move, MoveAxis, Scale, Rotate, Jump, Path and their local forms).
// Each adapter has a world and a local instance.

/// <summary>The world or local position.</summary>
internal sealed class PositionTween(bool local) : TweenProperty
{
    public static readonly PositionTween World = new(false), Local = new(true);

    public override void Capture(TweenState s) => s.From = TweenState.ToV4(Read((Transform)s.Target!, local));
    public override void Apply(TweenState s, float e) => Write((Transform)s.Target!, local, s.Lerp3(e));

    internal static Vector3 Read(Transform t, bool local) => local ? t.LocalPosition : t.Position;

    internal static void Write(Transform t, bool local, Vector3 p)
    {
        if (local) t.LocalPosition = p;
        else t.Position = p;
    }
}

/// <summary>One axis of the world or local position (Param.X: 0 = x, 1 = y, 2 = z); the others stay free for other tweens.</summary>
internal sealed class PositionAxisTween(bool local) : TweenProperty
{
    public static readonly PositionAxisTween World = new(false), Local = new(true);

    public override void Capture(TweenState s)
    {
        var p = PositionTween.Read((Transform)s.Target!, local);
        s.From.X = (int)s.Param.X switch { 0 => p.X, 1 => p.Y, _ => p.Z };
    }

    public override void Apply(TweenState s, float e)
    {
        var t = (Transform)s.Target!;
        var p = PositionTween.Read(t, local);
        var v = s.LerpX(e);
        switch ((int)s.Param.X)
        {
            case 0: p.X = v; break;
            case 1: p.Y = v; break;
            default: p.Z = v; break;
        }
        PositionTween.Write(t, local, p);
    }
}

/// <summary>The local scale.</summary>
internal sealed class ScaleTween : TweenProperty
{
    public static readonly ScaleTween Instance = new();
    public override void Capture(TweenState s) => s.From = TweenState.ToV4(((Transform)s.Target!).LocalScale);
    public override void Apply(TweenState s, float e) => ((Transform)s.Target!).LocalScale = s.Lerp3(e);
}

/// <summary>The world or local rotation, turned the shortest way.</summary>
internal sealed class RotationTween(bool local) : TweenProperty
{
    public static readonly RotationTween World = new(false), Local = new(true);

    public override void Capture(TweenState s)
    {
        var t = (Transform)s.Target!;
        s.From = TweenState.ToV4(local ? t.LocalRotation : t.Rotation);
    }

    public override void Apply(TweenState s, float e)
    {
        var q = Quaternion.Slerp(Q(s.From), Q(s.To), e);
        var t = (Transform)s.Target!;
        if (local) t.LocalRotation = q;
        else t.Rotation = q;
    }

    private static Quaternion Q(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}

/// <summary>Hops to a world or local point in arcs (Param.X: height, Param.Y: number of hops).</summary>
internal sealed class JumpTween(bool local) : TweenProperty
{
    public static readonly JumpTween World = new(false), Local = new(true);

    public override void Capture(TweenState s) => s.From = TweenState.ToV4(PositionTween.Read((Transform)s.Target!, local));

    public override void Apply(TweenState s, float e)
    {
        var p = s.Lerp3(e);
        var f = e * MathF.Max(1f, s.Param.Y);
        f -= MathF.Floor(f);
        if (e >= 1f) f = 0f;
        p.Y += s.Param.X * 4f * f * (1f - f);
        PositionTween.Write((Transform)s.Target!, local, p);
    }
}

/// <summary>
/// Moves along a Catmull-Rom curve from the start through the tween's waypoints at an even speed: the curve is
/// sampled once when the tween begins into the tween's pooled point and distance lists.
/// </summary>
internal sealed class PathTween(bool local) : TweenProperty
{
    public static readonly PathTween World = new(false), Local = new(true);

    public override void Capture(TweenState s) => s.From = TweenState.ToV4(PositionTween.Read((Transform)s.Target!, local));

    public override void Begin(TweenState s)
    {
        var points = s.PathPoints;
        var distances = s.PathDistances;
        points.Clear();
        distances.Clear();
        var start = new Vector3(s.From.X, s.From.Y, s.From.Z);
        var samples = Math.Max(1, s.SamplesPerSegment);
        points.Add(start);
        distances.Add(0f);
        for (var seg = 0; seg < s.Waypoints.Count; seg++)
        {
            var p0 = Control(s, start, seg - 1);
            var p1 = Control(s, start, seg);
            var p2 = Control(s, start, seg + 1);
            var p3 = Control(s, start, seg + 2);
            for (var k = 1; k <= samples; k++)
            {
                var point = CatmullRom(p0, p1, p2, p3, k / (float)samples);
                distances.Add(distances[^1] + Vector3.Distance(points[^1], point));
                points.Add(point);
            }
        }
    }

    public override void Apply(TweenState s, float e) => PositionTween.Write((Transform)s.Target!, local, PointAt(s, e));

    // The start and the end repeat beyond the ends so the curve reaches them with a natural tangent.
    private static Vector3 Control(TweenState s, Vector3 start, int i)
    {
        var w = s.Waypoints;
        var last = w.Count;
        if (i <= 0) return i < 0 ? 2f * start - (last > 0 ? w[0] : start) : start;
        if (i > last) return 2f * w[last - 1] - (last >= 2 ? w[last - 2] : start);
        return w[i - 1];
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private static Vector3 PointAt(TweenState s, float e)
    {
        var points = s.PathPoints;
        var distances = s.PathDistances;
        var n = points.Count;
        if (n == 1) return points[0];
        var total = distances[n - 1];
        if (total <= 0f) return points[n - 1];
        var d = e * total;
        if (d <= 0f) return Vector3.Lerp(points[0], points[1], d / MathF.Max(distances[1], 1e-6f));
        if (d >= total)
        {
            var seg = distances[n - 1] - distances[n - 2];
            return Vector3.Lerp(points[n - 2], points[n - 1], seg <= 0 ? 1f : (d - distances[n - 2]) / seg);
        }
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (distances[mid] <= d) lo = mid;
            else hi = mid;
        }
        var span = distances[hi] - distances[lo];
        return Vector3.Lerp(points[lo], points[hi], span <= 0 ? 0f : (d - distances[lo]) / span);
    }
}
