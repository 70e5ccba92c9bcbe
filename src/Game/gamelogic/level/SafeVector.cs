using System.Numerics;

namespace CurveStrike.GameLogic;

/// <summary>Unit vectors that never turn into NaN: a zero or broken vector gives the caller's fallback instead.</summary>
internal static class SafeVector
{
    private const float Tiny = 1e-12f;

    /// <summary><paramref name="v"/> scaled to length 1, or <paramref name="fallback"/> when it has no direction.</summary>
    public static Vector3 Unit(Vector3 v, Vector3 fallback)
    {
        var lengthSquared = v.LengthSquared();
        if (!(lengthSquared > Tiny) || !float.IsFinite(lengthSquared)) return fallback;
        return v / MathF.Sqrt(lengthSquared);
    }

    /// <summary><paramref name="v"/> scaled to length 1, or zero when it has no direction.</summary>
    public static Vector3 UnitOrZero(Vector3 v) => Unit(v, Vector3.Zero);
}
