using System.Numerics;

namespace CurveStrike.Content.Levels;

/// <summary>
/// One authored point layout of a sub-level, in the layout's frame: x across the pitch (the human's ball spot at
/// x = 0, the computer lanes at x = -2 and 2), z towards the goal (ball spots at z = -9, the goal line at z = 9).
/// Its named object points are numbered in the order written (the number the level tables use); each computer lane
/// has a named scoring path.
/// </summary>
internal sealed record PointLayout(string Name, string About, LayoutPoint[] Points, ScoringPath Left, ScoringPath Right)
{
    /// <summary>A layout whose two lanes take mirror images of one path (<paramref name="left"/> is lane 0's).</summary>
    public static PointLayout Mirrored(string name, string about, ScoringPath left, params LayoutPoint[] points) =>
        new(name, about, points, left, left.Mirror());

    /// <summary>The number of the point with this name (what a level table writes for it), or -1.</summary>
    public int IndexOf(string pointName) => Array.FindIndex(Points, p => p.Name == pointName);
}

/// <summary>A named object point of a layout, on the grass.</summary>
internal readonly record struct LayoutPoint(string Name, float X, float Z)
{
    /// <summary>The point in the layout's frame.</summary>
    public Vector3 Position => new(X, 0f, Z);

    public static implicit operator LayoutPoint((string name, float x, float z) p) => new(p.name, p.x, p.z);
}

/// <summary>
/// A computer lane's scoring path: from its ball spot the shot bends through <see cref="Bend"/> and ends at
/// <see cref="Finish"/>, just behind the goal line. <see cref="Name"/> says how it goes, for the designer.
/// </summary>
internal readonly record struct ScoringPath(string Name, Vector3 Bend, Vector3 Finish)
{
    /// <summary>Height of a path's bend over the grass, unless a layout says otherwise.</summary>
    public const float BendHeight = 1.0f;

    /// <summary>Height at which a path crosses into the goal.</summary>
    public const float FinishHeight = 1.2f;

    /// <summary>Where a path ends: a little behind the goal line (z = 9), so the ball is in the net.</summary>
    public const float FinishZ = 10.3f;

    /// <summary>
    /// Lane 0's path round the outside of whatever stands in the middle: bending out to x = -<paramref name="bendX"/>
    /// at z = <paramref name="bendZ"/> and finishing <paramref name="finishX"/> left of the goal's centre.
    /// </summary>
    public static ScoringPath Outside(float bendX, float bendZ, float finishX, float bendHeight = BendHeight, float finishHeight = FinishHeight,
        float finishZ = FinishZ) =>
        new($"round the outside at {bendX:0.#}", new Vector3(-bendX, bendHeight, bendZ), new Vector3(-finishX, finishHeight, finishZ));

    /// <summary>Lane 0's path through the middle: bending in to x = <paramref name="bendX"/> (right of the lane) and finishing at <paramref name="finishX"/>.</summary>
    public static ScoringPath Inside(float bendX, float bendZ, float finishX, float bendHeight = BendHeight, float finishHeight = FinishHeight) =>
        new($"through the middle at {bendX:0.#}", new Vector3(bendX, bendHeight, bendZ), new Vector3(finishX, finishHeight, FinishZ));

    /// <summary>The same path for the other lane: mirrored across the centre line.</summary>
    public ScoringPath Mirror() =>
        new(Name, new Vector3(-Bend.X, Bend.Y, Bend.Z), new Vector3(-Finish.X, Finish.Y, Finish.Z));
}
