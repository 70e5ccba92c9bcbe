using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Content.Levels;

/// <summary>
/// The goal "Gate" and its skins. The mouth is sized to the shots. The widest ordinary aim ends 2.62 units beside
/// the centre line but curls in from outside, so its 0.3 ball grazes the outside of the post (inner edge 2.88 at
/// the touch): the trigger reaches 2.9 to count it. The nearest computer miss crosses the line 3.22 beside the
/// centre, so its ball (inner edge 2.92) clears both the post (outer edge 2.88) and the trigger.
/// </summary>
internal static class GateBuilder
{
    /// <summary>Centre of each post from the centre line.</summary>
    public const float PostX = 2.8f;

    /// <summary>Radius of posts and crossbar.</summary>
    public const float PostRadius = 0.08f;

    /// <summary>Height of the crossbar's centre.</summary>
    public const float BarY = 2.35f;

    /// <summary>Depth of the net behind the goal line.</summary>
    public const float Depth = 1.6f;

    /// <summary>Half width of the scoring trigger.</summary>
    public const float TriggerHalfWidth = 2.9f;

    /// <summary>How far the trigger reaches in front of the goal line.</summary>
    public const float TriggerFront = 0.15f;

    /// <summary>Builds the goal template: posts, crossbar, nets and the scoring trigger.</summary>
    public static SceneObject BuildGate()
    {
        var root = SceneObject.CreateTemplate(Const.DefaultGate);
        root.Layer = LevelArt.Layer(Const.LayerName.Gate);
        root.AddComponent<BallGate>();

        var net = SceneObject.Create("Net", root.Transform);
        net.Layer = root.Layer;
        net.AddComponent<MeshRenderer>().Set(Mesh.Combine("GoalNet", NetParts()), LevelArt.Net);

        var shade = SceneObject.Create("Shade", root.Transform);
        shade.Layer = root.Layer;
        LevelArt.Draw(shade, "GoalShade", new[]
        {
            LevelArt.BoxPart(new Vector3(0, 0.006f, Depth / 2), new Vector3(PostX * 2, 0.004f, Depth), new Color(0.3f, 0.55f, 0.25f)),
        }, LevelArt.VertexUnlit);

        // Posts and crossbar are hard; the nets take the pace out of a ball.
        var frame = SceneObject.Create("Frame", root.Transform);
        frame.Layer = root.Layer;
        LevelArt.SolidBox(frame, "LeftPost", new Vector3(-PostX, BarY / 2, 0), new Vector3(PostRadius * 2, BarY + PostRadius, PostRadius * 2), 0.3f, 0.5f);
        LevelArt.SolidBox(frame, "RightPost", new Vector3(PostX, BarY / 2, 0), new Vector3(PostRadius * 2, BarY + PostRadius, PostRadius * 2), 0.3f, 0.5f);
        LevelArt.SolidBox(frame, "Crossbar", new Vector3(0, BarY, 0), new Vector3(PostX * 2, PostRadius * 2, PostRadius * 2), 0.3f, 0.5f);
        LevelArt.SolidBox(frame, "BackNet", new Vector3(0, BarY / 2, Depth + 0.1f), new Vector3(PostX * 2 + 0.4f, BarY + 0.3f, 0.2f), 0.9f, 0.02f);
        LevelArt.SolidBox(frame, "LeftNet", new Vector3(-PostX - 0.06f, BarY / 2, Depth / 2 + 0.05f), new Vector3(0.12f, BarY, Depth - 0.1f), 0.9f, 0.02f);
        LevelArt.SolidBox(frame, "RightNet", new Vector3(PostX + 0.06f, BarY / 2, Depth / 2 + 0.05f), new Vector3(0.12f, BarY, Depth - 0.1f), 0.9f, 0.02f);
        LevelArt.SolidBox(frame, "Roof", new Vector3(0, BarY + 0.08f, Depth / 2 + 0.05f), new Vector3(PostX * 2, 0.12f, Depth - 0.1f), 0.9f, 0.02f);

        var trigger = SceneObject.Create("GoalTrigger", root.Transform);
        trigger.Layer = root.Layer;
        trigger.Tag = Const.Tags.Gate;
        trigger.Transform.LocalPosition = new Vector3(0, (BarY - PostRadius) / 2, (Depth - TriggerFront) / 2);
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = new Vector3(TriggerHalfWidth * 2, BarY - PostRadius, Depth + TriggerFront);
        box.IsTrigger = true;
        return root;
    }

    private static IEnumerable<MeshPart> NetParts()
    {
        var white = Color.White;
        yield return LevelArt.BoxPart(new Vector3(0, BarY / 2, Depth), new Vector3(PostX * 2, BarY, 0.02f), white);
        yield return LevelArt.BoxPart(new Vector3(-PostX, BarY / 2, Depth / 2), new Vector3(0.02f, BarY, Depth), white);
        yield return LevelArt.BoxPart(new Vector3(PostX, BarY / 2, Depth / 2), new Vector3(0.02f, BarY, Depth), white);
        yield return LevelArt.BoxPart(new Vector3(0, BarY, Depth / 2), new Vector3(PostX * 2, 0.02f, Depth), white);
    }

    /// <summary>The look of each goal skin: frame colour, accent, and whether it glows.</summary>
    private static readonly (string Model, Color Frame, Color Accent, bool Glow)[] Skins =
    {
        ("Door01", Color.White, new Color(0.85f, 0.88f, 0.92f), false),
        ("Door02", LevelArt.Wood, LevelArt.WoodDark, false),
        ("Door03", Color.FromHex("#3FF5FF"), Color.FromHex("#FF4FD8"), true),
        ("Door04", Color.FromHex("#DDE3EA"), Color.FromHex("#9AA6B4"), false),
        ("Door05", Color.FromHex("#FFD24A"), Color.FromHex("#C98A1B"), false),
        ("Door06", LevelArt.Blue, Color.White, false),
        ("Door07", LevelArt.Purple, Color.FromHex("#FFD24A"), false),
    };

    /// <summary>The frame and accent colours of a goal skin (its list picture paints them); null for an unknown model.</summary>
    public static (Color Frame, Color Accent)? ColorsOf(string model)
    {
        foreach (var s in Skins)
            if (s.Model == model) return (s.Frame, s.Accent);
        return null;
    }

    /// <summary>Registers every goal skin under "Prefabs/Door/{Model}".</summary>
    public static void RegisterSkins()
    {
        foreach (var skin in Skins)
        {
            var s = skin;
            Resources.RegisterTemplate(string.Format(Const.Path.Door, s.Model), () => BuildSkin(s.Model, s.Frame, s.Accent, s.Glow));
        }
    }

    private static SceneObject BuildSkin(string model, Color frame, Color accent, bool glow)
    {
        var root = SceneObject.CreateTemplate(model);
        root.Layer = LevelArt.Layer(Const.LayerName.Gate);
        var parts = new List<MeshPart>
        {
            LevelArt.Post(new Vector3(-PostX, 0, 0), PostRadius, BarY + PostRadius, frame),
            LevelArt.Post(new Vector3(PostX, 0, 0), PostRadius, BarY + PostRadius, frame),
            LevelArt.Bar(new Vector3(0, BarY, 0), PostRadius, PostX * 2 + PostRadius * 2, frame),
            // Back supports of the net.
            LevelArt.Post(new Vector3(-PostX, 0, Depth), 0.04f, BarY, accent),
            LevelArt.Post(new Vector3(PostX, 0, Depth), 0.04f, BarY, accent),
            LevelArt.Bar(new Vector3(0, BarY, Depth), 0.04f, PostX * 2, accent),
            MeshPart.At(LevelArt.Cylinder, new Vector3(-PostX, BarY, Depth / 2), MathX.Euler(90, 0, 0), new Vector3(0.08f, Depth, 0.08f), accent),
            MeshPart.At(LevelArt.Cylinder, new Vector3(PostX, BarY, Depth / 2), MathX.Euler(90, 0, 0), new Vector3(0.08f, Depth, 0.08f), accent),
            // Stripes on the posts for a bit of character.
            LevelArt.Post(new Vector3(-PostX, 0.5f, 0), PostRadius + 0.01f, 0.12f, accent),
            LevelArt.Post(new Vector3(PostX, 0.5f, 0), PostRadius + 0.01f, 0.12f, accent),
            LevelArt.Post(new Vector3(-PostX, 1.5f, 0), PostRadius + 0.01f, 0.12f, accent),
            LevelArt.Post(new Vector3(PostX, 1.5f, 0), PostRadius + 0.01f, 0.12f, accent),
        };
        LevelArt.Draw(root, model + "_Frame", parts, glow ? LevelArt.VertexUnlit : LevelArt.VertexLit);
        return root;
    }
}
