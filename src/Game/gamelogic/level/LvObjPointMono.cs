using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>
/// The point layout of one sub-level: where its objects stand and the two computer players' scoring paths,
/// read from the children of the layout object.
/// </summary>
public class LvObjPointMono : Component
{
    /// <summary>Object points in the layout's local frame, in child order.</summary>
    public Vector3[] PosList = Array.Empty<Vector3>();

    /// <summary>Scoring path of lane 0 ("mid1", "gate1").</summary>
    public WinPos WinPos_0;

    /// <summary>Scoring path of lane 2 ("mid2", "gate2").</summary>
    public WinPos WinPos_2;

    /// <summary>Fills the points and paths from the children: the path points by name, every other child as an object point.</summary>
    public void SetPosList()
    {
        var points = new List<Vector3>();
        foreach (var child in Transform.Children)
        {
            var name = child.SceneObject.Name;
            var p = child.LocalPosition;
            if (name == "mid1") WinPos_0.MidPos = p;
            else if (name.Contains("mid2", StringComparison.Ordinal)) WinPos_2.MidPos = p;
            else if (name.Contains("gate1", StringComparison.Ordinal)) WinPos_0.GatePos = p;
            else if (name.Contains("gate2", StringComparison.Ordinal)) WinPos_2.GatePos = p;
            else points.Add(p);
        }
        PosList = points.ToArray();
    }

    /// <summary>The editor's reset: reads the children again.</summary>
    public void Reset() => SetPosList();
}
