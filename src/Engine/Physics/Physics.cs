using System.Numerics;

namespace CurveStrike.Engine;

/// <summary>
/// Queries against the current scene's physics: rays, sphere casts and box or sphere overlaps, filtered by a layer
/// mask. The buffer variants allocate nothing; the array variants are for tools and tests.
/// </summary>
public static class Physics
{
    /// <summary>Fixed physics step in seconds.</summary>
    public const float FixedStep = GameClock.FixedDeltaTime;

    /// <summary>The current scene's physics world (created on first use), or null without a scene.</summary>
    public static PhysicsWorld? World => Scene.Current is { } scene ? PhysicsWorld.Of(scene) : null;

    /// <summary>Gravity of the current scene's world.</summary>
    public static Vector3 Gravity
    {
        get => World?.Gravity ?? new Vector3(0, -9.81f, 0);
        set
        {
            var w = World;
            if (w != null) w.Gravity = value;
        }
    }

    /// <summary>Nearest collider along a ray within a distance; triggers count unless told otherwise.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, bool hitTriggers = true)
    {
        hit = default;
        var w = World;
        return w != null && w.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);
    }

    /// <summary>True when a ray within a distance hits anything on the mask.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask) => Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Nearest collider a sphere meets when swept along a direction.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask, bool hitTriggers = true)
    {
        hit = default;
        var w = World;
        return w != null && w.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, hitTriggers);
    }

    /// <summary>Colliders overlapping an oriented box (centre, half extents), written to a caller's buffer.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Span<Collider> results, Quaternion orientation,
        int layerMask = Layers.AllMask, bool hitTriggers = true) =>
        World?.OverlapBox(center, halfExtents, orientation, results, layerMask, hitTriggers) ?? 0;

    /// <summary>Colliders overlapping an axis-aligned box, written to a caller's buffer.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Span<Collider> results, int layerMask = Layers.AllMask) =>
        OverlapBox(center, halfExtents, results, Quaternion.Identity, layerMask);

    /// <summary>Colliders overlapping an oriented box, as a new array (at most maxResults).</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Layers.AllMask,
        int maxResults = 64)
    {
        var buffer = new Collider[Math.Max(1, maxResults)];
        var n = OverlapBox(center, halfExtents, buffer, orientation, layerMask);
        return buffer.AsSpan(0, n).ToArray();
    }

    /// <summary>Colliders overlapping a sphere, written to a caller's buffer.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = Layers.AllMask,
        bool hitTriggers = true) =>
        World?.OverlapSphere(center, radius, results, layerMask, hitTriggers) ?? 0;

    /// <summary>Colliders overlapping a sphere, as a new array (at most maxResults).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.AllMask, int maxResults = 64)
    {
        var buffer = new Collider[Math.Max(1, maxResults)];
        var n = OverlapSphere(center, radius, buffer, layerMask);
        return buffer.AsSpan(0, n).ToArray();
    }
}
