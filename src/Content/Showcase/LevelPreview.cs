using System.Globalization;
using System.Numerics;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Effects;
using CurveStrike.Engine.Paths;
using CurveStrike.GameLogic;

namespace CurveStrike.Content.Showcase;

/// <summary>
/// A level seen from above, for a level designer: its five sub-levels side by side in a grid (two across, in
/// play order), each with its goal, the three ball spots, its numbered object points, its objects and the two
/// computer lanes' scoring paths drawn as dotted lines; the sixth cell says what the level is. Nothing moves:
/// game time stands still, so the picture shows the layout as authored.
/// </summary>
public static class LevelPreview
{
    /// <summary>Width of a cell across the pitch.</summary>
    public const float CellWidth = 23f;

    /// <summary>Depth of a cell along the pitch.</summary>
    public const float CellDepth = 25f;

    private static readonly Color Pitch = Color.FromHex("#3FAE4A");
    private static readonly Color PitchLight = Color.FromHex("#4CC158");
    private static readonly Color Ground = Color.FromHex("#1E2A3A");
    private static readonly Color PointColor = Color.White;
    private static readonly Color DiamondColor = Color.FromHex("#39D5FF");

    /// <summary>Lays out level <paramref name="id"/> of <paramref name="mode"/>; false (logged) when the table has no such level.</summary>
    public static bool Build(Scene scene, ELevelMode mode, uint id)
    {
        Const.LayerName.AssignLayers();
        if (!ConfigManger.Instance.IsLoaded) ConfigManger.Instance.LoadConfig();
        LevelData? data = mode == ELevelMode.Challenge ? ConfigManger.Instance.ChallengeLvData.GetData(id) : ConfigManger.Instance.LevelData.GetData(id);
        if (data == null)
        {
            MDebug.LogError($"There is no {(mode == ELevelMode.Challenge ? "challenge" : "normal")} level {id} to preview.");
            return false;
        }

        RenderSettings.Reset();
        ShowcaseStage.Sun(scene, ShowcaseStage.Warm).Transform.Rotation = MathX.Euler(70f, -20f, 0f);
        LevelPool.Instance.Initialize();

        var root = new LevelRootForEditor();
        root.Init(data);
        var container = new LevelContainerForEditor();
        container.Init(Const.BallName, data.GateNames);
        container.ShowObjs(true);
        // The long field would stretch under every cell: each cell gets its own patch of pitch instead.
        root.Field?.SetActive(false);

        var grid = new SceneObject("PreviewGrid", scene);
        for (var i = 0; i < Const.SmalllvCountPerLv; i++)
        {
            var origin = CellOrigin(i);
            var delta = origin - LevelRoot.SubLevelOrigin(i);
            PitchPatch(grid.Transform, origin, i);
            if (root.LvPointObjs[i] is { } points)
            {
                points.SetParent(grid.Transform, true);
                points.Position += delta;
                MarkPoints(points);
            }
            if (container.GateObjs[i] is { } gate) gate.Transform.Position += delta;
            for (var lane = 0; lane < 3; lane++)
                container.BallList[i * 3 + lane].Transform.Position += delta;
            ScoringPaths(grid.Transform, data, i, container, delta);
            var name = data.ObjPoints != null && i < data.ObjPoints.Length ? data.ObjPoints[i] : "";
            Label(grid.Transform, origin + new Vector3(0, 0.2f, 11.2f), $"{i + 1}  {name}", 1.1f, Color.White);
        }
        Diamonds(grid.Transform, data);
        Legend(grid.Transform, data, mode);

        var camObj = new SceneObject("MainCamera", scene) { Tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.ClearMode = CameraClearMode.SolidColor;
        cam.ClearColor = Ground;
        cam.FieldOfView = 30f;
        cam.FarClip = 600f;
        var centre = new Vector3(0, 0, -CellDepth + 0.5f);
        camObj.Transform.Position = centre + new Vector3(0, 160f, 0);
        camObj.Transform.LookAt(centre, new Vector3(0, 0, 1));
        // Nothing simulates or animates: the layout is shown exactly as it was placed.
        Time.TimeScale = 0f;
        return true;
    }

    /// <summary>Centre of the cell of sub-level <paramref name="subLevel"/> (two across, first at the top left); the sixth cell is the legend's.</summary>
    public static Vector3 CellOrigin(int subLevel) =>
        new((subLevel % 2 - 0.5f) * CellWidth, 0, -(subLevel / 2) * CellDepth);

    private static void PitchPatch(Transform parent, Vector3 origin, int index)
    {
        var patch = SceneObject.Create("Pitch" + (index + 1), parent);
        patch.Transform.Position = origin + new Vector3(0, -0.02f, 0.6f);
        patch.AddComponent<MeshRenderer>().Set(Primitives.Plane(CellWidth - 1.5f, CellDepth - 1.5f), new Material("PreviewPitch", Pitch) { Unlit = true });
        for (var s = 0; s < 5; s += 2)
        {
            var stripe = SceneObject.Create("Stripe", patch.Transform);
            stripe.Transform.LocalPosition = new Vector3(0, 0.01f, -CellDepth / 2 + 2.5f + s * (CellDepth - 2) / 5f + (CellDepth - 2) / 10f);
            stripe.AddComponent<MeshRenderer>().Set(Primitives.Plane(CellWidth - 1.5f, (CellDepth - 2) / 5f), new Material("PreviewStripe", PitchLight) { Unlit = true });
        }
    }

    // A white disc with its number on every object point (the numbers the level table's object lists use).
    private static void MarkPoints(Transform points)
    {
        var n = 0;
        foreach (var child in points.Children)
        {
            var name = child.SceneObject.Name;
            if (name is "mid1" or "mid2" or "gate1" or "gate2") continue;
            var disc = SceneObject.Create("Mark", child);
            disc.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
            disc.AddComponent<MeshRenderer>().Set(Primitives.Cylinder(0.45f, 0.06f), new Material("PreviewPoint", PointColor.WithAlpha(0.85f)) { Unlit = true });
            Label(child, child.Position + new Vector3(0.75f, 3.2f, 0.75f), n.ToString(CultureInfo.InvariantCulture), 0.9f, Color.FromHex("#FFE066"), world: true);
            n++;
        }
    }

    // The path a computer player's aimed shot follows: from its ball spot through the layout's middle point into the goal.
    private static void ScoringPaths(Transform parent, LevelData data, int subLevel, LevelContainer container, Vector3 delta)
    {
        var name = data.ObjPoints != null && subLevel < data.ObjPoints.Length ? data.ObjPoints[subLevel] : "";
        // The scoring paths are read with the layout's points.
        LevelPool.Instance.GetLvPoints(name);
        var win = LevelPool.Instance.GetLvWinPoints(name);
        var offset = LevelRoot.SubLevelOrigin(subLevel) + delta;
        var lanes = new[] { Const.PlayerID.AI_1, Const.PlayerID.AI_2 };
        for (var k = 0; k < 2; k++)
        {
            var w = win[k];
            if (w.MidPos == Vector3.Zero && w.GatePos == Vector3.Zero) continue;
            var start = container.BallPositions[subLevel, lanes[k]] + delta;
            var path = new VertexPath(new BezierPath(new List<Vector3> { start, w.MidPos + offset, w.GatePos + offset }), 0.2f);
            var c = Const.PlayerColor[lanes[k] == Const.PlayerID.AI_1 ? 0 : 2];
            var material = new Material("PreviewPath", new Color(c.X, c.Y, c.Z, 1f)) { Unlit = true };
            var dot = Primitives.Sphere(0.16f, 8, 6);
            for (var d = 0f; d <= path.Length; d += 0.7f)
            {
                var o = SceneObject.Create("PathDot", parent);
                o.Transform.Position = path.GetPointAtDistance(d);
                o.AddComponent<MeshRenderer>().Set(dot, material);
            }
        }
    }

    private static void Diamonds(Transform parent, LevelData data)
    {
        var record = ConfigManger.Instance.LevelDiamondData?.GetData(data.ID);
        if (record?.Positions == null) return;
        var mesh = Primitives.Sphere(0.35f, 10, 8);
        var material = new Material("PreviewDiamond", DiamondColor) { Unlit = true };
        foreach (var p in record.Positions)
        {
            var subLevel = Math.Clamp((int)MathF.Round((p.Z - Const.FirstLvPointPos.Z) / Const.FieldLength), 0, Const.SmalllvCountPerLv - 1);
            var o = SceneObject.Create("Diamond", parent);
            o.Transform.Position = p + CellOrigin(subLevel) - LevelRoot.SubLevelOrigin(subLevel);
            o.AddComponent<MeshRenderer>().Set(mesh, material);
        }
    }

    private static void Legend(Transform parent, LevelData data, ELevelMode mode)
    {
        var origin = CellOrigin(5);
        var kind = mode == ELevelMode.Challenge ? "Challenge" : data.mIsRewardLv ? "Reward level" : "Level";
        var balls = data.BallCount <= 0 ? "no limit" : data.BallCount.ToString(CultureInfo.InvariantCulture);
        var lines = new[]
        {
            $"{kind} {data.ID}",
            $"field {data.SourceName}   sky {data.SkyID}",
            $"balls {balls}   AI ratio {data.AIRatio}",
            "dots: lane 0 and lane 2 paths",
            "white discs: object points",
            "blue: diamonds",
        };
        for (var i = 0; i < lines.Length; i++)
            Label(parent, origin + new Vector3(0, 0.2f, 8f - i * 3.2f), lines[i], i == 0 ? 1.6f : 1.05f, i == 0 ? Color.FromHex("#FFD23F") : Color.White);
    }

    // Text lying flat on the ground, read from above with the far end of the pitch at the top.
    private static void Label(Transform parent, Vector3 at, string text, float size, Color color, bool world = false)
    {
        var o = SceneObject.Create("Label", parent);
        o.Transform.Position = at;
        o.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        var t = o.AddComponent<WorldText>();
        t.Text = text;
        t.Size = size;
        t.Color = color;
        t.FixedFacing = true;
    }
}
