using System.Numerics;

namespace CurveStrike.Content.Levels;

/// <summary>
/// One authored point layout of a sub-level, in the layout's frame (ball spots at z = -9, the goal line at z = 9):
/// the numbered object points and the two computer players' scoring paths.
/// </summary>
internal sealed record PointLayout(string Name, Vector3[] Points, Vector3 Mid1, Vector3 Gate1, Vector3 Mid2, Vector3 Gate2);
