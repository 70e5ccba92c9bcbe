using System.Numerics;

namespace CurveStrike.Engine.Animation;

/// <summary>Keys of one property of one child, sorted by time.</summary>
internal sealed class ClipTrack
{
    public readonly string Path;
    public readonly TrackProperty Property;
    public readonly Interpolation Interpolation;
    public readonly float[] Times;
    public readonly Vector3[] Values;

    public ClipTrack(string path, TrackProperty property, Interpolation interpolation, float[] times, Vector3[] values)
    {
        Path = path;
        Property = property;
        Interpolation = property == TrackProperty.Active ? Interpolation.Step : interpolation;
        Times = times;
        Values = values;
    }

    public Vector3 Sample(float time)
    {
        var n = Times.Length;
        if (n == 1 || time <= Times[0]) return Values[0];
        if (time >= Times[n - 1]) return Values[n - 1];
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (Times[mid] <= time) lo = mid;
            else hi = mid;
        }
        var span = Times[hi] - Times[lo];
        var t = span <= 0 ? 1f : (time - Times[lo]) / span;
        switch (Interpolation)
        {
            case Interpolation.Step:
                return Values[lo];
            case Interpolation.Linear:
                return Vector3.Lerp(Values[lo], Values[hi], t);
            default:
            {
                // Cubic Hermite with tangents from the neighbours, scaled to this span so uneven key spacing stays smooth.
                var m0 = Tangent(lo) * span;
                var m1 = Tangent(hi) * span;
                var t2 = t * t;
                var t3 = t2 * t;
                return (2 * t3 - 3 * t2 + 1) * Values[lo] + (t3 - 2 * t2 + t) * m0 + (-2 * t3 + 3 * t2) * Values[hi] + (t3 - t2) * m1;
            }
        }
    }

    // Zero at the first and last key, so a clip eases in and out of its end poses.
    private Vector3 Tangent(int i)
    {
        if (i == 0 || i == Times.Length - 1) return Vector3.Zero;
        var dt = Times[i + 1] - Times[i - 1];
        return dt <= 0 ? Vector3.Zero : (Values[i + 1] - Values[i - 1]) / dt;
    }
}
