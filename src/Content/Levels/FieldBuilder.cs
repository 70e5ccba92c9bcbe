using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Content.Levels;

/// <summary>
/// Builds a level field: a mown pitch for the five sub-levels with white lines, boards along the sides, a catch
/// net behind every goal (so a missed ball never rolls on into the next sub-level's goal), stands and scenery.
/// </summary>
internal static class FieldBuilder
{
    /// <summary>Half width of the pitch between the side boards.</summary>
    public const float HalfWidth = 9.2f;

    /// <summary>Where the pitch starts behind the first ball spots.</summary>
    public const float StartZ = -66f;

    /// <summary>Where the pitch ends behind the last goal.</summary>
    public const float EndZ = 92f;

    /// <summary>Distance from a goal line to the catch net behind it.</summary>
    public const float CatchNetBehind = 2.2f;

    /// <summary>Height of the catch nets and of the side boards' invisible guard.</summary>
    public const float CatchNetHeight = 4.6f;

    // The visible net is lower than its guard, so it hides less of the next sub-levels.
    private const float NetTop = 3.4f;
    private const float LineWidth = 0.14f;
    private const float PaintY = 0.012f;
    private const float StripeLength = 3f;

    /// <summary>Builds the field template of one look: pitch, lines, stands and boards.</summary>
    public static SceneObject Build(FieldLook look)
    {
        var meshes = TakeMeshes(look);
        var root = SceneObject.CreateTemplate(look.Name);
        var floorLayer = LevelArt.Layer(Const.LayerName.LevelFloor);

        var pitch = SceneObject.Create("Pitch", root.Transform);
        pitch.Layer = floorLayer;
        pitch.Tag = Const.Tags.Floor;
        pitch.AddComponent<MeshRenderer>().Set(meshes.Pitch, LevelArt.VertexLit);
        LevelArt.SolidBox(pitch, "Floor", new Vector3(0, -0.5f, (StartZ + EndZ) / 2), new Vector3(HalfWidth * 2 + 6, 1f, EndZ - StartZ + 6), friction: 0.6f, bounce: 0.25f);

        var lines = SceneObject.Create("Lines", root.Transform);
        lines.Layer = floorLayer;
        lines.AddComponent<MeshRenderer>().Set(meshes.Lines, LevelArt.VertexUnlit);

        var boards = SceneObject.Create("Boards", root.Transform);
        boards.Layer = LevelArt.Layer(Const.LayerName.LevelObj_NoShadow);
        boards.AddComponent<MeshRenderer>().Set(meshes.Boards, LevelArt.VertexLit);
        foreach (var side in new[] { -1f, 1f })
            LevelArt.SolidBox(boards, side < 0 ? "LeftGuard" : "RightGuard",
                new Vector3(side * (HalfWidth + 0.15f), CatchNetHeight / 2, (StartZ + EndZ) / 2),
                new Vector3(0.3f, CatchNetHeight, EndZ - StartZ), friction: 0.3f, bounce: 0.3f);

        var nets = SceneObject.Create("CatchNets", root.Transform);
        nets.Layer = LevelArt.Layer(Const.LayerName.LevelObj_NoShadow);
        for (var j = 0; j < Const.SmalllvCountPerLv; j++)
        {
            var z = GoalZ(j) + CatchNetBehind;
            // The catch net stops a missed ball; it absorbs most of its speed so it drops in front of it.
            LevelArt.SolidBox(nets, "CatchNet" + j, new Vector3(0, CatchNetHeight / 2, z + 0.1f), new Vector3(HalfWidth * 2 + 0.6f, CatchNetHeight, 0.4f), friction: 0.8f, bounce: 0.05f);
        }
        var net = SceneObject.Create("Mesh", nets.Transform);
        net.AddComponent<MeshRenderer>().Set(meshes.CatchNet, LevelArt.CatchNet);
        nets.AddComponent<MeshRenderer>().Set(meshes.CatchFrames, LevelArt.VertexLit);

        var scenery = SceneObject.Create("Scenery", root.Transform);
        scenery.Layer = LevelArt.Layer(Const.LayerName.LevelObj_NoShadow);
        scenery.AddComponent<MeshRenderer>().Set(meshes.Scenery, LevelArt.VertexLit);
        return root;
    }

    // The meshes of one look's field.
    private sealed record FieldMeshes(Mesh Pitch, Mesh Lines, Mesh Boards, Mesh CatchNet, Mesh CatchFrames, Mesh Scenery);

    // Meshes made ahead of their template, by look name, until the template takes them.
    private static readonly Dictionary<string, FieldMeshes> _prepared = new(StringComparer.Ordinal);

    /// <summary>
    /// Makes a look's field meshes ahead of its template (about 55,000 vertices, most in the stands; pure data, safe
    /// on another thread): start-up makes the opening level's beside the window's creation.
    /// </summary>
    internal static void Prepare(FieldLook look)
    {
        lock (_prepared)
        {
            if (!_prepared.ContainsKey(look.Name)) _prepared[look.Name] = MakeMeshes(look);
        }
    }

    // The meshes made ahead, handed over once so they live only as long as the template, or made now.
    private static FieldMeshes TakeMeshes(FieldLook look)
    {
        lock (_prepared)
        {
            if (_prepared.Remove(look.Name, out var made)) return made;
        }
        return MakeMeshes(look);
    }

    private static FieldMeshes MakeMeshes(FieldLook look)
    {
        var netParts = new List<MeshPart>();
        var frameParts = new List<MeshPart>();
        for (var j = 0; j < Const.SmalllvCountPerLv; j++)
        {
            var z = GoalZ(j) + CatchNetBehind;
            netParts.Add(LevelArt.BoxPart(new Vector3(0, NetTop / 2 + 0.45f, z), new Vector3(HalfWidth * 2, NetTop - 0.9f, 0.02f), Color.White));
            for (var x = -HalfWidth; x <= HalfWidth + 0.01f; x += HalfWidth)
                frameParts.Add(LevelArt.Post(new Vector3(x, 0, z + 0.05f), 0.06f, NetTop, LevelArt.Steel));
            frameParts.Add(LevelArt.Bar(new Vector3(0, NetTop, z + 0.05f), 0.04f, HalfWidth * 2, LevelArt.Steel));
            AdBoardRow(frameParts, z, look.Boards, j);
        }
        return new FieldMeshes(
            Mesh.Combine(look.Name + "_Pitch", PitchParts(look)),
            Mesh.Combine(look.Name + "_Lines", LineParts()),
            Mesh.Combine(look.Name + "_Boards", BoardParts(look)),
            Mesh.Combine(look.Name + "_CatchNet", netParts),
            Mesh.Combine(look.Name + "_CatchFrames", frameParts),
            Mesh.Combine(look.Name + "_Scenery", SceneryParts(look)));
    }

    /// <summary>World z of goal <paramref name="j"/>'s line.</summary>
    public static float GoalZ(int j) => Const.FirstGatePos.Z + Const.FieldLength * j;

    /// <summary>World z of sub-level <paramref name="j"/>'s ball spots.</summary>
    public static float SpotZ(int j) => Const.FirstBallPos.Z + Const.FieldLength * j;

    private static IEnumerable<MeshPart> PitchParts(FieldLook look)
    {
        var width = HalfWidth * 2 + 2f;
        var i = 0;
        for (var z = StartZ; z < EndZ; z += StripeLength, i++)
            yield return LevelArt.BoxPart(new Vector3(0, -0.05f, z + StripeLength / 2), new Vector3(width, 0.1f, StripeLength), i % 2 == 0 ? look.Light : look.Dark);
        // Grass beyond the boards.
        yield return LevelArt.BoxPart(new Vector3(0, -0.12f, (StartZ + EndZ) / 2), new Vector3(160f, 0.1f, 320f), look.Surround);
    }

    private static IEnumerable<MeshPart> LineParts()
    {
        var paint = LevelArt.Paint;
        MeshPart Line(float x0, float z0, float x1, float z1) => LevelArt.BoxPart(
            new Vector3((x0 + x1) / 2, PaintY, (z0 + z1) / 2),
            new Vector3(MathF.Max(MathF.Abs(x1 - x0), LineWidth), 0.01f, MathF.Max(MathF.Abs(z1 - z0), LineWidth)), paint);

        var side = HalfWidth - 0.7f;
        yield return Line(-side, StartZ + 2, -side, EndZ - 2);
        yield return Line(side, StartZ + 2, side, EndZ - 2);
        for (var j = 0; j < Const.SmalllvCountPerLv; j++)
        {
            var g = GoalZ(j);
            var s = SpotZ(j);
            yield return Line(-side, g, side, g);
            // Goal area and penalty box in front of each goal.
            yield return Line(-4.2f, g - 2.6f, 4.2f, g - 2.6f);
            yield return Line(-4.2f, g - 2.6f, -4.2f, g);
            yield return Line(4.2f, g - 2.6f, 4.2f, g);
            yield return Line(-6.8f, g - 7.5f, 6.8f, g - 7.5f);
            yield return Line(-6.8f, g - 7.5f, -6.8f, g);
            yield return Line(6.8f, g - 7.5f, 6.8f, g);
            // A start line across the three ball spots, with a round spot under each ball.
            yield return Line(-side, s - 3.2f, side, s - 3.2f);
            for (var lane = -1; lane <= 1; lane++)
            {
                for (var k = 0; k < 16; k++)
                {
                    var a = k * MathF.Tau / 16;
                    yield return LevelArt.BoxPart(new Vector3(lane * Const.BallPosOffset + MathF.Cos(a) * 0.42f, PaintY, s + MathF.Sin(a) * 0.42f),
                        new Vector3(0.1f, 0.01f, 0.2f), MathX.Euler(0, -a * MathX.Rad2Deg, 0), paint);
                }
                yield return LevelArt.BoxPart(new Vector3(lane * Const.BallPosOffset, PaintY, s), new Vector3(0.22f, 0.01f, 0.22f), paint);
            }
            // Lane marks between the three lanes, dashed up to the penalty box.
            for (var z = s + 1.2f; z < g - 8f; z += 1.6f)
            {
                yield return Line(-1f, z, -1f, z + 0.7f);
                yield return Line(1f, z, 1f, z + 0.7f);
            }
        }
    }

    private static void AdBoardRow(List<MeshPart> parts, float z, Color[] colors, int row)
    {
        const float h = 0.9f;
        var segments = 6;
        var w = HalfWidth * 2 / segments;
        for (var k = 0; k < segments; k++)
        {
            var c = colors[(k + row) % colors.Length];
            var x = -HalfWidth + w * (k + 0.5f);
            parts.Add(LevelArt.BoxPart(new Vector3(x, h / 2, z - 0.15f), new Vector3(w - 0.05f, h, 0.12f), c));
            parts.Add(LevelArt.BoxPart(new Vector3(x, h * 0.55f, z - 0.22f), new Vector3(w * 0.55f, h * 0.28f, 0.02f), Color.White));
        }
    }

    private static IEnumerable<MeshPart> BoardParts(FieldLook look)
    {
        const float h = 0.9f;
        const float seg = 6f;
        var k = 0;
        for (var z = StartZ; z < EndZ; z += seg, k++)
        foreach (var side in new[] { -1f, 1f })
        {
            var c = look.Boards[(k + (side > 0 ? 1 : 0)) % look.Boards.Length];
            var x = side * (HalfWidth + 0.1f);
            yield return LevelArt.BoxPart(new Vector3(x, h / 2, z + seg / 2), new Vector3(0.14f, h, seg - 0.06f), c);
            yield return LevelArt.BoxPart(new Vector3(x - side * 0.08f, h * 0.55f, z + seg / 2), new Vector3(0.02f, h * 0.28f, seg * 0.5f), Color.White);
        }
        // The board behind the first ball spots.
        yield return LevelArt.BoxPart(new Vector3(0, h / 2, StartZ), new Vector3(HalfWidth * 2, h, 0.14f), look.Boards[0]);
    }

    private static IEnumerable<MeshPart> SceneryParts(FieldLook look)
    {
        var seed = look.Name.Length * 7919 + look.Boards.Length;
        var n = 0;
        var crowd = new[] { LevelArt.Red, LevelArt.Yellow, LevelArt.Blue, Color.White, LevelArt.Purple, LevelArt.Teal, LevelArt.Orange };
        foreach (var side in new[] { -1f, 1f })
        {
            // Three tiers of stands with a crowd of little spectators.
            for (var tier = 0; tier < 3; tier++)
            {
                var x = side * (HalfWidth + 2.2f + tier * 1.6f);
                var y = 0.45f + tier * 0.9f;
                yield return LevelArt.BoxPart(new Vector3(x, y / 2, 13f), new Vector3(1.6f, y, 160f), tier % 2 == 0 ? look.StandA : look.StandB);
                for (var z = StartZ + 1; z < EndZ; z += 1.1f)
                {
                    if (LevelArt.Hash(seed, n++) < 0.25f) continue;
                    var c = crowd[(int)(LevelArt.Hash(seed, n++) * crowd.Length) % crowd.Length];
                    var px = x + (LevelArt.Hash(seed, n++) - 0.5f) * 0.4f;
                    yield return LevelArt.BoxPart(new Vector3(px, y + 0.3f, z), new Vector3(0.45f, 0.6f, 0.4f), c);
                    yield return LevelArt.BoxPart(new Vector3(px, y + 0.75f, z), new Vector3(0.3f, 0.3f, 0.3f), new Color(1f, 0.83f, 0.66f));
                }
            }
            yield return LevelArt.BoxPart(new Vector3(side * (HalfWidth + 7.6f), 2.6f, 13f), new Vector3(0.6f, 5.2f, 160f), look.StandB);
            if (!look.Trees) continue;
            for (var z = StartZ; z < EndZ; z += 7f)
            {
                var x = side * (HalfWidth + 10f + LevelArt.Hash(seed, n++) * 4f);
                var s = 1.4f + LevelArt.Hash(seed, n++);
                yield return MeshPart.At(LevelArt.Cylinder, new Vector3(x, 1f, z), Quaternion.Identity, new Vector3(0.4f, 2f, 0.4f), LevelArt.WoodDark);
                yield return MeshPart.At(LevelArt.Sphere, new Vector3(x, 2.4f + s * 0.4f, z), Quaternion.Identity, new Vector3(s * 2, s * 2, s * 2), Color.FromHex("#2F8F3A"));
            }
        }
        // A stand behind the last goal.
        yield return LevelArt.BoxPart(new Vector3(0, 1.6f, EndZ + 4f), new Vector3(HalfWidth * 2 + 12f, 3.2f, 3f), look.StandA);
    }
}
