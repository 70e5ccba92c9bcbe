using System.Numerics;

namespace CurveStrike.GameLogic;

/// <summary>
/// Turns one drag number into the three control points of a shot, relative to a point 9 units ahead of the ball:
/// the ball itself, a middle point that swings out on the drag's side, and an end point just beyond the goal line.
/// </summary>
public static class AimProfile
{
    /// <summary>Width of the goal as the aim sees it: the end point of an ordinary aim reaches this far from the centre line.</summary>
    public const float GateWidth = 2.62f;

    /// <summary>The aim the game uses; x is the drag in screen widths times the sensitivity (clamped to [-1, 1]).</summary>
    public static void GetPointList(float x, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        if (float.IsNaN(x)) x = 0;
        x = Math.Clamp(x, -1f, 1f);
        var big = 1.2f * x;
        a = new Vector3(0, 0, -9);
        b = new Vector3(0, 0.6f, 4);
        c = new Vector3(0, 0.8f, 9.3f);
        if (big >= -1f && big <= 1f)
        {
            var s = MathF.Sqrt(1 - big * big);
            b += 5.2f * new Vector3(big, 0.2f * s, 0);
            c += new Vector3(GateWidth * big, 0, 0);
        }
        else if (big < -1f)
        {
            var p = -2 - big;
            var s = MathF.Sqrt(MathF.Max(0, 1 - p * p));
            b += 5.2f * new Vector3(p, -0.2f * s, 0);
            c += new Vector3(19 * (-1 - big) - 1.2f, 0.5f * b.Y, 0);
        }
        else
        {
            var p = 2 - big;
            var s = MathF.Sqrt(MathF.Max(0, 1 - p * p));
            b += 5.2f * new Vector3(p, -0.2f * s, 0);
            c += new Vector3(1.2f + 19 * (1 - big), 0.5f * b.Y, 0);
        }
        // The end point of a hard curl keeps the unclamped height; only the middle point is held near the grass.
        b.Y = Math.Clamp(b.Y, 0.3f, 1f);
    }

    /// <summary>A second, lower profile kept beside the first; the shot flow does not use it.</summary>
    public static void GetPointList2(float x, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        if (float.IsNaN(x)) x = 0;
        x = Math.Clamp(x, -1f, 1f);
        var big = 1.2f * x;
        a = new Vector3(0, 0, -9);
        b = new Vector3(0, 0.6f, 4);
        c = new Vector3(0, -1.5f, 9);
        if (big >= -1f && big <= 1f)
        {
            b += 6 * new Vector3(big, 0.2f * MathF.Sqrt(1 - big * big), 0);
            c += new Vector3(0.8f * b.X, 0.5f * b.Y, 0);
        }
        else
        {
            var p = big < -1f ? -2 - big : 2 - big;
            var r = big < -1f ? -1 - big : 1 - big;
            b += 6 * new Vector3(p, -0.2f * MathF.Sqrt(MathF.Max(0, 1 - p * p)), 0);
            c += new Vector3(0.8f * b.X + 20 * r, 0.5f * b.Y, 0);
        }
        b.Y = MathF.Max(MathF.Min(b.Y, 0.5f), 0.3f);
        c.Y = MathF.Max(c.Y, 0.3f);
    }
}
