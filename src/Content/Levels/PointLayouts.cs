/*
 * Holds the table of authored layouts and turns each into a scene template: Register hands
 * Resources one factory per entry of All, and Build makes the object tree from that entry's points
 * and paths. An entry writes only lane 0's path, and PointLayout.Mirrored derives the other lane's
 * by negating x. UpTheLane has to be declared above All, since static fields initialise in textual
 * order and Lay_Corner would otherwise copy a zeroed path. Names must stay unique, because Find
 * returns the first match and the name is also part of the template's key.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Content.Levels;

/// <summary>
/// The point layouts of the sub-levels, by the names the level tables write. Each says where its level objects
/// may stand (named points, numbered in the order written: the numbers the tables use) and the path on which each
/// computer lane curls round them into the goal. The level tables say which object stands on which point.
/// </summary>
internal static class PointLayouts
{
    /// <summary>
    /// Shorthand for the table: it takes positive distances, negates x for lane 0 and leaves finish
    /// height and depth at ScoringPath's defaults, so an entry that changes those (Lay_Open) calls
    /// ScoringPath.Outside directly. For Lay_Wall, Outside(3.7, 2, 1.3, bendHeight: 1.1) bends at
    /// (-3.7, 1.1, 2) and finishes at (-1.3, 1.2, 10.3); its mirror has x = 3.7 and 1.3.
    /// </summary>
    private static ScoringPath Outside(float bendX, float bendZ, float finishX = 1.2f, float bendHeight = ScoringPath.BendHeight) =>
        ScoringPath.Outside(bendX, bendZ, finishX, bendHeight);

    // Lane 0 straight up its own lane, finishing just left of the centre: for layouts whose wings may be walled off.
    private static readonly ScoringPath UpTheLane = new("straight up its lane", new(-2f, 1.2f, 0f), new(-1.2f, 1.2f, ScoringPath.FinishZ));

    /// <summary>Every layout, by name.</summary>
    public static readonly PointLayout[] All =
    {
        PointLayout.Mirrored("Lay_Open", "open ground: cones wide and low, a marker in the middle",
            ScoringPath.Outside(2.4f, 0f, 1.1f, finishHeight: 1.1f, finishZ: 10.2f),
            ("centre", 0f, -1f), ("left wing", -4.5f, 2f), ("right wing", 4.5f, 2f), ("left of goal", -2.6f, 5.5f),
            ("right of goal", 2.6f, 5.5f), ("before goal", 0f, 4f)),
        PointLayout.Mirrored("Lay_Center", "one defender in the middle and two on each flank",
            Outside(3.4f, 1.5f, 1.0f),
            ("centre", 0f, 2f), ("left back", -5.4f, -2f), ("right back", 5.4f, -2f), ("left front", -5.2f, 5.5f),
            ("right front", 5.2f, 5.5f)),
        PointLayout.Mirrored("Lay_Wall", "a wall in front of the goal",
            Outside(3.7f, 2f, 1.3f, bendHeight: 1.1f),
            ("wall", 0f, 3.5f), ("left flank", -6f, 0f), ("right flank", 6f, 0f), ("near centre", 0f, -3f)),
        PointLayout.Mirrored("Lay_Slalom", "a slalom of posts down the middle",
            Outside(3.8f, 2.5f),
            ("post 1", -0.9f, -2f), ("post 2", 0.9f, 1f), ("post 3", -0.9f, 4f), ("post 4", 0.9f, 6.5f),
            ("left flank", -6.3f, 3f), ("right flank", 6.3f, 3f)),
        PointLayout.Mirrored("Lay_Slider", "a board sliding across the middle",
            Outside(4.3f, 1.5f, 1.3f),
            ("rail", -1.6f, 1.5f), ("left front", -6f, 5f), ("right front", 6f, 5f), ("before goal", 0f, 6.5f)),
        PointLayout.Mirrored("Lay_Spinner", "a spinning arm in the middle",
            Outside(3.6f, 2.5f),
            ("hub", 0f, 3f), ("left back", -5.8f, -1f), ("right back", 5.8f, -1f), ("left front", -5.8f, 6f),
            ("right front", 5.8f, 6f)),
        PointLayout.Mirrored("Lay_PopWall", "a glass wall that rises and sinks, and crates on the flanks",
            Outside(3.6f, 2.5f),
            ("wall", 0f, 2.5f), ("left front", -5.2f, 5.5f), ("right front", 5.2f, 5.5f), ("near centre", 0f, -2.5f)),
        PointLayout.Mirrored("Lay_Crates", "a pyramid of crates before the goal",
            Outside(3.3f, 2f),
            ("pyramid", 0f, 4f), ("left back", -4.8f, -1f), ("right back", 4.8f, -1f), ("left front", -5.6f, 6f),
            ("right front", 5.6f, 6f)),
        PointLayout.Mirrored("Lay_Pair", "two defenders side by side and a bumper between them",
            Outside(4.0f, 2.5f, 1.3f),
            ("left of pair", -1.2f, 3.5f), ("right of pair", 1.2f, 3.5f), ("between", 0f, 0f), ("left front", -6f, 6f),
            ("right front", 6f, 6f)),
        PointLayout.Mirrored("Lay_Near", "a blocker right in front of the ball: curl it from the first step",
            Outside(3.4f, 1.5f, 1.0f),
            ("in front", 0f, -5.5f), ("left flank", -5.5f, 1f), ("right flank", 5.5f, 1f), ("left front", -5f, 6f),
            ("right front", 5f, 6f)),
        PointLayout.Mirrored("Lay_Corner", "a blocker in front of the ball and room for a wall out on either wing: curl round the open side",
            UpTheLane,
            ("in front", 0f, -5.5f), ("left wing", -4.5f, 2f), ("right wing", 4.5f, 2f), ("left back", -6.2f, -3f),
            ("right back", 6.2f, -3f)),
        PointLayout.Mirrored("Lay_Gap", "two blockers with a gap between them: straight through it, or bend right round",
            Outside(3.7f, 2f, 1.3f),
            ("left of gap", -1.8f, 2f), ("right of gap", 1.8f, 2f), ("left back", -6f, -2.5f), ("right back", 6f, -2.5f),
            ("left front", -5.8f, 6f), ("right front", 5.8f, 6f)),
        PointLayout.Mirrored("Lay_Hurdles", "hurdles out on the wings and a blocker in the middle: bend it high, a low curl trips",
            Outside(3.0f, 1f, 1.0f),
            ("centre", 0f, 1.5f), ("left hurdle", -5.2f, -1f), ("right hurdle", 5.2f, -1f), ("left front", -5.6f, 5.5f),
            ("right front", 5.6f, 5.5f)),
        PointLayout.Mirrored("Lay_Keeper", "a keeper pacing in front of the goal",
            Outside(3.4f, 1.5f, 1.0f),
            ("keeper", -1.2f, 6.5f), ("centre", 0f, -2f), ("left back", -5.5f, -2f), ("right back", 5.5f, -2f),
            ("left front", -6f, 4f), ("right front", 6f, 4f)),
        PointLayout.Mirrored("Lay_Funnel", "hazards out on both wings and one in the middle: a gentle bend between them",
            Outside(2.6f, 0.5f, 1.0f),
            ("centre", 0f, 2f), ("left wing", -4.5f, -1f), ("right wing", 4.5f, -1f), ("left front", -5.6f, 5.5f),
            ("right front", 5.6f, 5.5f)),
        PointLayout.Mirrored("Lay_Wide", "a wide wall across the middle: a real bend round either end",
            Outside(3.9f, 2f, 1.2f),
            ("wall left", -1.15f, 2f), ("wall right", 1.15f, 2f), ("left back", -6f, -3f), ("right back", 6f, -3f),
            ("left front", -6f, 6f), ("right front", 6f, 6f)),
    };

    /// <summary>The layout with this name, or null.</summary>
    public static PointLayout? Find(string name) => Array.Find(All, l => l.Name == name);

    /// <summary>Registers every layout under "Prefabs/LvPoint/{name}".</summary>
    public static void Register()
    {
        foreach (var layout in All)
        {
            // Captured by the lambda below, so each factory stays tied to its own layout after the
            // loop has moved on.
            var l = layout;
            // The key is the path format filled with the layout's name, so renaming an entry also
            // changes where its template is found. The delegate builds a new tree from the layout
            // each time it is invoked.
            Resources.RegisterTemplate(string.Format(Const.Path.LvPoint, l.Name), () => Build(l));
        }
    }

    // The object points first, then the scoring-path points, so an object's number is its child number as well.
    private static SceneObject Build(PointLayout layout)
    {
        var root = SceneObject.CreateTemplate(layout.Name);
        // Children are created in the order of Points, which keeps a child's number equal to
        // PointLayout.IndexOf: in Lay_Wall "near centre" is 3 both ways. Inserting or reordering
        // points in an entry therefore shifts the numbers the level tables refer to; a point added
        // at the end leaves the existing ones alone.
        foreach (var point in layout.Points)
            SceneObject.Create(point.Name, root.Transform).Transform.LocalPosition = point.Position;
        // Path points are suffixed from 1 while lanes count from 0: mid1 and gate1 belong to lane
        // 0 (Left), mid2 and gate2 to lane 1 (Right). They follow the object points, so in
        // Lay_Wall, with four points, they are children 4 to 7.
        SceneObject.Create("mid1", root.Transform).Transform.LocalPosition = layout.Left.Bend;
        SceneObject.Create("gate1", root.Transform).Transform.LocalPosition = layout.Left.Finish;
        SceneObject.Create("mid2", root.Transform).Transform.LocalPosition = layout.Right.Bend;
        SceneObject.Create("gate2", root.Transform).Transform.LocalPosition = layout.Right.Finish;
        // Comes last, when all the children exist and have their positions, so that anything it
        // reads from the tree is complete.
        root.AddComponent<LvObjPointMono>().SetPosList();
        return root;
    }
}
