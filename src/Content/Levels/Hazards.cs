using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Animation;
using CurveStrike.Engine.Effects;
using CurveStrike.Engine.Particles;
using CurveStrike.GameLogic;

namespace CurveStrike.Content.Levels;

/// <summary>
/// The hazards placed on layout points, by the names the level tables write:
/// "Bomb" (explodes when hit, throws what stands within 3.6 units and sets off other bombs 0.2 s later).
/// Every part a ball can meet is on the "LevelObj" layer, so a fire ball passes through it.
/// </summary>
internal static class Hazards
{
    /// <summary>Names of every hazard, as the level tables write them.</summary>
    public static readonly string[] Names = { "Bomb" };

    /// <summary>Registers every hazard's template under "Prefabs/LvObj/{name}".</summary>
    public static void Register()
    {
        Add("Bomb", Bomb);
    }

    private static void Add(string name, Func<SceneObject> build) =>
        Resources.RegisterTemplate(string.Format(Const.Path.LvObj, name), build);

    private static SceneObject Root(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = LevelArt.Layer(Const.LayerName.LevelObj);
        root.Tag = Const.Tags.LevelObstacle;
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var part = SceneObject.Create(name, parent.Transform);
        part.Layer = parent.Layer;
        part.Tag = parent.Tag;
        part.Transform.LocalPosition = local;
        return part;
    }

    private static readonly Color Soot = Color.FromHex("#2A2D34");
    private static readonly Color Danger = Color.FromHex("#FFB020");

    // A round black bomb with a lit fuse on a striped warning pad; the ball bounces off it and sets it off.
    private static SceneObject Bomb()
    {
        var root = Root("Bomb");
        var bombObj = Child(root, "BombObj", Vector3.Zero);
        LevelArt.BlobShadow(bombObj, 1.2f, 1.2f);
        var pad = new List<MeshPart> { LevelArt.Post(Vector3.Zero, 0.62f, 0.04f, Soot) };
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.Tau / 8;
            pad.Add(LevelArt.BoxPart(new Vector3(MathF.Cos(a) * 0.5f, 0.045f, MathF.Sin(a) * 0.5f), new Vector3(0.16f, 0.01f, 0.16f),
                MathX.Euler(0, -a * MathX.Rad2Deg, 0), Danger));
        }
        LevelArt.Draw(bombObj, "BombPad", pad);
        var body = Child(bombObj, "Body", new Vector3(0, 0.52f, 0));
        LevelArt.Draw(body, "BombBody", new[]
        {
            MeshPart.At(LevelArt.Sphere, Vector3.Zero, Quaternion.Identity, new Vector3(0.9f), Soot),
            MeshPart.At(LevelArt.Sphere, new Vector3(-0.17f, 0.2f, -0.3f), Quaternion.Identity, new Vector3(0.2f, 0.14f, 0.1f), Color.FromHex("#6B7080")),
            LevelArt.Post(new Vector3(0, 0.4f, 0), 0.14f, 0.14f, LevelArt.Steel),
            MeshPart.At(LevelArt.Box, new Vector3(0.04f, 0.62f, 0), MathX.Euler(0, 0, -25), new Vector3(0.04f, 0.2f, 0.04f), LevelArt.WoodDark),
            LevelArt.BoxPart(new Vector3(0, 0, -0.452f), new Vector3(0.3f, 0.06f, 0.01f), Color.White),
            LevelArt.BoxPart(new Vector3(0, 0, -0.452f), new Vector3(0.06f, 0.3f, 0.01f), Color.White),
        });
        var spark = Child(body, "Spark", new Vector3(0.09f, 0.72f, 0));
        spark.Layer = LevelArt.Layer(Const.LayerName.LevelObj_NoShadow);
        var e = spark.AddComponent<ParticleEmitter>();
        e.Rate = 28f;
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = 60f;
        e.Lifetime = new ValueRange(0.15f, 0.35f);
        e.Speed = new ValueRange(0.8f, 2f);
        e.Size = new ValueRange(0.06f, 0.14f);
        e.Gravity = new Vector3(0, -3f, 0);
        e.Look = ParticleLook.Sparkle;
        e.Additive = true;
        e.StartColor = new ColorRange(Color.White, LevelArt.Yellow);

        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.46f;
        sphere.Center = new Vector3(0, 0.52f, 0);
        sphere.Bounciness = 0.4f;
        var bomb = root.AddComponent<GameLogic.Bomb>();
        bomb.BombObj = bombObj;
        bomb.Radius = 3.6f;
        bomb.Power = 9f;
        bomb.HPower = 1f;
        root.AddComponent<Animator>().Controller = BombController();
        return root;
    }

    private static AnimatorController? _bomb;

    // The bomb swells a little with every tick of its fuse.
    private static AnimatorController BombController()
    {
        if (_bomb != null) return _bomb;
        var c = new AnimatorController("Bomb");
        c.DefaultState = c.AddState(Const.AnimStateName.LvObjDefault, new AnimationClip("bomb_tick", 0.8f, loop: true)
            .Scale("BombObj/Body", (0f, Vector3.One), (0.1f, new Vector3(1.08f)), (0.3f, Vector3.One), (0.8f, Vector3.One)));
        return _bomb = c;
    }
}
