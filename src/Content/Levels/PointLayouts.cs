using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Content.Levels;

/// <summary>
/// The point layouts of the sub-levels. Each names where its level objects may stand and a scoring path per
/// computer lane that curls around them into the goal; the level tables say which objects stand on which point.
/// </summary>
internal static class PointLayouts
{
    private static Vector3 P(float x, float z) => new(x, 0f, z);

    /// <summary>Every layout, by name.</summary>
    public static readonly PointLayout[] All =
    {
        // Open ground: cones wide and low, a central marker the human curls around.
        new("Lay_Open", new[] { P(0, -1), P(-4.5f, 2), P(4.5f, 2), P(-2.6f, 5.5f), P(2.6f, 5.5f), P(0, 4) },
            new Vector3(-2.4f, 1.0f, 0f), new Vector3(-1.1f, 1.1f, 10.2f), new Vector3(2.4f, 1.0f, 0f), new Vector3(1.1f, 1.1f, 10.2f)),
        // One defender in the middle and two on the flanks.
        new("Lay_Center", new[] { P(0, 2), P(-5.4f, -2), P(5.4f, -2), P(-5.2f, 5.5f), P(5.2f, 5.5f) },
            new Vector3(-3.4f, 1.0f, 1.5f), new Vector3(-1.0f, 1.2f, 10.3f), new Vector3(3.4f, 1.0f, 1.5f), new Vector3(1.0f, 1.2f, 10.3f)),
        // A wall in front of the goal.
        new("Lay_Wall", new[] { P(0, 3.5f), P(-6f, 0), P(6f, 0), P(0, -3) },
            new Vector3(-3.7f, 1.1f, 2f), new Vector3(-1.3f, 1.2f, 10.3f), new Vector3(3.7f, 1.1f, 2f), new Vector3(1.3f, 1.2f, 10.3f)),
        // A slalom of posts down the middle.
        new("Lay_Slalom", new[] { P(-0.9f, -2), P(0.9f, 1), P(-0.9f, 4), P(0.9f, 6.5f), P(-6.3f, 3), P(6.3f, 3) },
            new Vector3(-3.8f, 1.0f, 2.5f), new Vector3(-1.2f, 1.2f, 10.3f), new Vector3(3.8f, 1.0f, 2.5f), new Vector3(1.2f, 1.2f, 10.3f)),
        // A board sliding across the middle.
        new("Lay_Slider", new[] { P(-1.6f, 1.5f), P(-6f, 5), P(6f, 5), P(0, 6.5f) },
            new Vector3(-4.3f, 1.0f, 1.5f), new Vector3(-1.3f, 1.2f, 10.3f), new Vector3(4.3f, 1.0f, 1.5f), new Vector3(1.3f, 1.2f, 10.3f)),
        // A spinning arm in the middle.
        new("Lay_Spinner", new[] { P(0, 3), P(-5.8f, -1), P(5.8f, -1), P(-5.8f, 6), P(5.8f, 6) },
            new Vector3(-3.6f, 1.0f, 2.5f), new Vector3(-1.2f, 1.2f, 10.3f), new Vector3(3.6f, 1.0f, 2.5f), new Vector3(1.2f, 1.2f, 10.3f)),
        // A glass wall that rises and sinks, and crates on the flanks.
        new("Lay_PopWall", new[] { P(0, 2.5f), P(-5.2f, 5.5f), P(5.2f, 5.5f), P(0, -2.5f) },
            new Vector3(-3.6f, 1.0f, 2.5f), new Vector3(-1.2f, 1.2f, 10.3f), new Vector3(3.6f, 1.0f, 2.5f), new Vector3(1.2f, 1.2f, 10.3f)),
        // A pyramid of crates before the goal.
        new("Lay_Crates", new[] { P(0, 4), P(-4.8f, -1), P(4.8f, -1), P(-5.6f, 6), P(5.6f, 6) },
            new Vector3(-3.3f, 1.0f, 2f), new Vector3(-1.2f, 1.2f, 10.3f), new Vector3(3.3f, 1.0f, 2f), new Vector3(1.2f, 1.2f, 10.3f)),
        // Two defenders side by side and a bumper between them.
        new("Lay_Pair", new[] { P(-1.2f, 3.5f), P(1.2f, 3.5f), P(0, 0), P(-6f, 6), P(6f, 6) },
            new Vector3(-4.0f, 1.0f, 2.5f), new Vector3(-1.3f, 1.2f, 10.3f), new Vector3(4.0f, 1.0f, 2.5f), new Vector3(1.3f, 1.2f, 10.3f)),
    };

    /// <summary>Registers every layout under "Prefabs/LvPoint/{name}".</summary>
    public static void Register()
    {
        foreach (var layout in All)
        {
            var l = layout;
            Resources.RegisterTemplate(string.Format(Const.Path.LvPoint, l.Name), () => Build(l));
        }
    }

    private static SceneObject Build(PointLayout layout)
    {
        var root = SceneObject.CreateTemplate(layout.Name);
        for (var i = 0; i < layout.Points.Length; i++)
            SceneObject.Create("p" + i, root.Transform).Transform.LocalPosition = layout.Points[i];
        SceneObject.Create("mid1", root.Transform).Transform.LocalPosition = layout.Mid1;
        SceneObject.Create("gate1", root.Transform).Transform.LocalPosition = layout.Gate1;
        SceneObject.Create("mid2", root.Transform).Transform.LocalPosition = layout.Mid2;
        SceneObject.Create("gate2", root.Transform).Transform.LocalPosition = layout.Gate2;
        root.AddComponent<LvObjPointMono>().SetPosList();
        return root;
    }
}
