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
/// "Bomb" (explodes when hit, throws what stands within 3.6 units and sets off other bombs 0.2 s later);
/// "Tornado" and "TornadoLeft" (catch a ball, spin it clockwise or anticlockwise seen from above for 1–1.5 s and
/// fling it out along the tangent at 9.4 units per second); "FanToLeft" and "FanToRight" (a fan on a flank whose
/// 3-unit wind zone towards −x or +x slows a ball to 60 % and pushes it 10 units per second sideways);
/// "Springboard" (throws a ball hitting it up and slightly on at 13.5 units per second); "KickerToLeft" and
/// "KickerToRight" (an upright paddle that throws a ball hitting its face aside at 15 units per second); "Laser"
/// (a 1.8-unit gate of red beams up to 1.5 high that cuts a ball in two) and "LaserBlink" (the same, on for 1.2 s and
/// off for 1 s); "FirePit" (a round fire, 1 unit across the flames) and "FireStrip" (a 2.4-unit line of flames) that
/// burn a ball passing through.
/// Every part a ball can meet is on the "LevelObj" layer, so a fire ball passes through it.
/// </summary>
internal static class Hazards
{
    /// <summary>Names of every hazard, as the level tables write them.</summary>
    public static readonly string[] Names =
    {
        "Bomb", "Tornado", "TornadoLeft", "FanToLeft", "FanToRight", "Springboard", "KickerToLeft", "KickerToRight",
        "Laser", "LaserBlink", "FirePit", "FireStrip",
    };

    /// <summary>Registers every hazard's template under "Prefabs/LvObj/{name}".</summary>
    public static void Register()
    {
        Add("Bomb", Bomb);
        Add("Tornado", () => Tornado("Tornado", clockwise: true));
        Add("TornadoLeft", () => Tornado("TornadoLeft", clockwise: false));
        Add("FanToLeft", () => Fan("FanToLeft", -1f));
        Add("FanToRight", () => Fan("FanToRight", 1f));
        Add("Springboard", Springboard);
        Add("KickerToLeft", () => Kicker("KickerToLeft", -1f));
        Add("KickerToRight", () => Kicker("KickerToRight", 1f));
        Add("Laser", () => Laser("Laser", blink: false));
        Add("LaserBlink", () => Laser("LaserBlink", blink: true));
        Add("FirePit", () => Fire("FirePit", strip: false));
        Add("FireStrip", () => Fire("FireStrip", strip: true));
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

    private static Material? _wind;

    // See-through white for the tornado's funnel and the fan's gusts.
    private static Material Wind => _wind ??= new Material("Wind", new Color(1f, 1f, 1f, 0.45f)) { Transparent = true, DoubleSided = true };

    // A grey-white funnel of spinning rings over a swirl of dust; its round trigger catches the ball.
    private static SceneObject Tornado(string name, bool clockwise)
    {
        var root = Root(name);
        LevelArt.BlobShadow(root, 2.6f, 2.6f);
        var turn = clockwise ? 1f : -1f;
        for (var k = 0; k < 6; k++)
        {
            var ring = Child(root, "Ring" + k, new Vector3(0, 0.35f + k * 0.55f, 0));
            ring.Layer = LevelArt.Layer(Const.LayerName.LevelObj_NoShadow);
            var r = 0.45f + k * 0.22f;
            var shade = Color.Lerp(Color.FromHex("#C9D3DE"), Color.White, k / 5f);
            var parts = new List<MeshPart> { MeshPart.At(LevelArt.Cylinder, Vector3.Zero, Quaternion.Identity, new Vector3(r * 2, 0.42f, r * 2), shade) };
            // A darker streak on each ring shows the turn.
            parts.Add(LevelArt.BoxPart(new Vector3(r * 0.98f, 0, 0), new Vector3(0.08f, 0.44f, r * 0.7f), Color.FromHex("#8C99A8")));
            var renderer = LevelArt.Draw(ring, name + "Ring" + k, parts, Wind);
            renderer.CastShadows = false;
            var spin = ring.AddComponent<Spin>();
            spin.DegreesPerSecond = new Vector3(0, turn * (520f - k * 40f), 0);
        }
        var dust = Child(root, "Dust", new Vector3(0, 0.1f, 0));
        dust.Layer = LevelArt.Layer(Const.LayerName.LevelObj_NoShadow);
        var e = dust.AddComponent<ParticleEmitter>();
        e.Rate = 24f;
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = 35f;
        e.ShapeRadius = 1.2f;
        e.Lifetime = new ValueRange(0.6f, 1.2f);
        e.Speed = new ValueRange(1.5f, 3.5f);
        e.Size = new ValueRange(0.25f, 0.55f);
        e.Drag = 1f;
        e.StartColor = new ColorRange(Color.FromHex("#D8C8A8"), Color.FromHex("#F2EBDD"));
        e.ColorOverLifetime = ColorGradient.FadeOut(Color.White);

        var trigger = root.AddComponent<CylinderCollider>();
        trigger.Radius = 1.5f;
        trigger.Height = 3.6f;
        trigger.Center = new Vector3(0, 1.8f, 0);
        trigger.IsTrigger = true;
        var tornado = root.AddComponent<GameLogic.Tornado>();
        tornado.IsClockwise = clockwise;
        tornado.RotateSpeed = 360f;
        tornado.Radius = 1.5f;
        tornado.RotateTimer = new Vector2(1f, 1.5f);
        return root;
    }

    // A standing fan on a flank blowing across the lane towards side (−1 left, +1 right), with gusts in its wind zone.
    private static SceneObject Fan(string name, float side)
    {
        var root = Root(name);
        LevelArt.BlobShadow(root, 1f, 1f);
        LevelArt.Draw(root, name + "Stand", new[]
        {
            LevelArt.Post(Vector3.Zero, 0.4f, 0.1f, Soot),
            LevelArt.Post(new Vector3(0, 0.1f, 0), 0.06f, 0.9f, LevelArt.Steel),
        });
        var pole = LevelArt.SolidBox(root, "Pole", new Vector3(0, 0.6f, 0), new Vector3(0.2f, 1.2f, 0.2f));
        pole.Bounciness = 0.3f;
        var head = Child(root, "Head", new Vector3(0, 1.15f, 0));
        var face = new Vector3(side, 0, 0);
        LevelArt.Draw(head, name + "Head", new[]
        {
            MeshPart.At(LevelArt.Cylinder, face * -0.08f, MathX.Euler(0, 0, 90), new Vector3(0.5f, 0.3f, 0.5f), LevelArt.Blue),
            MeshPart.At(LevelArt.Cylinder, face * 0.12f, MathX.Euler(0, 0, 90), new Vector3(1.2f, 0.05f, 1.2f), Color.White),
            MeshPart.At(LevelArt.Cylinder, face * 0.2f, MathX.Euler(0, 0, 90), new Vector3(1.1f, 0.02f, 1.1f), LevelArt.Steel),
        });
        var blades = Child(head, "Blades", face * 0.16f);
        var bladeParts = new List<MeshPart> { MeshPart.At(LevelArt.Sphere, Vector3.Zero, Quaternion.Identity, new Vector3(0.2f), Soot) };
        for (var k = 0; k < 3; k++)
            bladeParts.Add(LevelArt.BoxPart(Vector3.Transform(new Vector3(0, 0.26f, 0), MathX.Euler(k * 120f, 0, 0)),
                new Vector3(0.02f, 0.42f, 0.18f), MathX.Euler(k * 120f, 0, 0), LevelArt.Yellow));
        LevelArt.Draw(blades, name + "Blades", bladeParts);
        blades.AddComponent<Spin>().DegreesPerSecond = new Vector3(side * 900f, 0, 0);

        var gusts = Child(head, "Gusts", face * 0.3f);
        gusts.Layer = LevelArt.Layer(Const.LayerName.LevelObj_NoShadow);
        gusts.Transform.LocalRotation = MathX.Euler(0, 0, -side * 90f);
        var e = gusts.AddComponent<ParticleEmitter>();
        e.Rate = 30f;
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = 12f;
        e.ShapeRadius = 0.45f;
        e.Lifetime = new ValueRange(0.3f, 0.45f);
        e.Speed = new ValueRange(7f, 10f);
        e.Size = new ValueRange(0.06f, 0.12f);
        e.Look = ParticleLook.Square;
        e.StartColor = new ColorRange(Color.White, Color.FromHex("#CFEFFF"));
        e.ColorOverLifetime = ColorGradient.FadeOut(Color.White);

        // The wind zone: three units across the lane from the fan's face, from the grass to above a lofted ball.
        var zone = root.AddComponent<BoxCollider>();
        zone.Size = new Vector3(3f, 2.4f, 1.8f);
        zone.Center = new Vector3(side * 1.8f, 1.2f, 0);
        zone.IsTrigger = true;
        var marker = Child(root, "Direction", new Vector3(side, 0, 0));
        var fan = root.AddComponent<ElectricFan>();
        fan.DirectionObj = marker.Transform;
        fan.BallSpeedDecrease = 0.6f;
        fan.Speed = 10f;
        return root;
    }

    // A low ramp with springs under its deck: a ball running onto it is thrown up and on.
    private static SceneObject Springboard()
    {
        var root = Root("Springboard");
        LevelArt.BlobShadow(root, 1.8f, 1.6f);
        var deckTilt = MathX.Euler(-14f, 0, 0);
        LevelArt.Draw(root, "Springboard", new[]
        {
            LevelArt.BoxPart(new Vector3(0, 0.05f, 0), new Vector3(1.5f, 0.1f, 1.3f), Soot),
            LevelArt.Post(new Vector3(-0.45f, 0.1f, 0.3f), 0.08f, 0.3f, LevelArt.Steel),
            LevelArt.Post(new Vector3(0.45f, 0.1f, 0.3f), 0.08f, 0.3f, LevelArt.Steel),
            LevelArt.Post(new Vector3(-0.45f, 0.1f, -0.3f), 0.08f, 0.12f, LevelArt.Steel),
            LevelArt.Post(new Vector3(0.45f, 0.1f, -0.3f), 0.08f, 0.12f, LevelArt.Steel),
            LevelArt.BoxPart(new Vector3(0, 0.32f, 0), new Vector3(1.4f, 0.08f, 1.3f), deckTilt, LevelArt.Red),
            LevelArt.BoxPart(new Vector3(0, 0.37f, 0), new Vector3(0.9f, 0.01f, 0.2f), deckTilt, Color.White),
            LevelArt.BoxPart(new Vector3(0, 0.33f, -0.3f), new Vector3(0.9f, 0.01f, 0.2f), deckTilt, Color.White),
        });
        var deck = root.AddComponent<BoxCollider>();
        deck.Size = new Vector3(1.4f, 0.5f, 1.3f);
        deck.Center = new Vector3(0, 0.25f, 0);
        var marker = Child(root, "Direction", new Vector3(0, 1f, 0.35f));
        var bounce = root.AddComponent<BounceForceObj>();
        bounce.DirectionObj = marker.Transform;
        bounce.Bounce = 0.45f;
        return root;
    }

    // An upright padded paddle facing the kick; its face throws a ball aside towards side (−1 left, +1 right).
    private static SceneObject Kicker(string name, float side)
    {
        var root = Root(name);
        LevelArt.BlobShadow(root, 1.6f, 0.7f);
        var yaw = MathX.Euler(0, side * 25f, 0);
        LevelArt.Draw(root, name, new[]
        {
            LevelArt.Post(new Vector3(-0.6f, 0, 0), 0.06f, 1f, LevelArt.Steel),
            LevelArt.Post(new Vector3(0.6f, 0, 0), 0.06f, 1f, LevelArt.Steel),
            LevelArt.BoxPart(new Vector3(0, 0.55f, 0), new Vector3(1.4f, 0.8f, 0.22f), yaw, LevelArt.Purple),
            LevelArt.BoxPart(new Vector3(0, 0.55f, -0.115f), new Vector3(1.1f, 0.12f, 0.01f), yaw, LevelArt.Yellow),
            LevelArt.BoxPart(new Vector3(side * 0.35f, 0.55f, -0.12f), new Vector3(0.12f, 0.4f, 0.01f), yaw, LevelArt.Yellow),
        });
        var pad = LevelArt.SolidBox(root, "Pad", new Vector3(0, 0.55f, 0), new Vector3(1.4f, 0.8f, 0.3f));
        pad.Transform.LocalRotation = yaw;
        var marker = Child(root, "Direction", new Vector3(side, 0.35f, 0.25f));
        // On the pad itself: contacts reach the components of the collider's own object.
        var bounce = pad.SceneObject.AddComponent<BounceForceObj>();
        bounce.DirectionObj = marker.Transform;
        bounce.Bounce = 0.5f;
        return root;
    }

    private static readonly Color LaserRed = Color.FromHex("#FF2E3F");

    // Two emitter posts with three red beams between them; the beams' trigger cuts a ball. The blinking one's
    // beams and trigger come and go together.
    private static SceneObject Laser(string name, bool blink)
    {
        var root = Root(name);
        LevelArt.BlobShadow(root, 2.4f, 0.6f);
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * 0.95f;
            LevelArt.Draw(Child(root, side < 0 ? "PostL" : "PostR", new Vector3(x, 0, 0)), name + "Post", new[]
            {
                LevelArt.Post(Vector3.Zero, 0.14f, 0.08f, Soot),
                LevelArt.Post(new Vector3(0, 0.08f, 0), 0.09f, 1.5f, Color.FromHex("#3A4150")),
                LevelArt.BoxPart(new Vector3(-side * 0.09f, 0.35f, 0), new Vector3(0.04f, 0.1f, 0.1f), LaserRed),
                LevelArt.BoxPart(new Vector3(-side * 0.09f, 0.8f, 0), new Vector3(0.04f, 0.1f, 0.1f), LaserRed),
                LevelArt.BoxPart(new Vector3(-side * 0.09f, 1.25f, 0), new Vector3(0.04f, 0.1f, 0.1f), LaserRed),
                MeshPart.At(LevelArt.Sphere, new Vector3(0, 1.62f, 0), Quaternion.Identity, new Vector3(0.14f), LaserRed),
            });
            LevelArt.SolidBox(root, side < 0 ? "PostColL" : "PostColR", new Vector3(x, 0.8f, 0), new Vector3(0.2f, 1.6f, 0.2f));
        }
        var beams = Child(root, "Beams", Vector3.Zero);
        beams.Layer = LevelArt.Layer(Const.LayerName.LevelObj_NoShadow);
        var beamParts = new List<MeshPart>();
        foreach (var y in new[] { 0.35f, 0.8f, 1.25f })
        {
            beamParts.Add(LevelArt.BoxPart(new Vector3(0, y, 0), new Vector3(1.8f, 0.05f, 0.05f), Color.FromHex("#FFD6DA")));
            beamParts.Add(LevelArt.BoxPart(new Vector3(0, y, 0), new Vector3(1.8f, 0.12f, 0.02f), LaserRed));
        }
        var beamRenderer = LevelArt.Draw(beams, name + "Beams", beamParts, LevelArt.VertexUnlit);
        beamRenderer.CastShadows = false;
        var glow = Child(beams, "Glow", new Vector3(0, 0.8f, 0));
        glow.Layer = beams.Layer;
        var e = glow.AddComponent<ParticleEmitter>();
        e.Rate = 14f;
        e.ShapeRadius = 0.9f;
        e.Lifetime = new ValueRange(0.3f, 0.6f);
        e.Speed = new ValueRange(0.1f, 0.4f);
        e.Size = new ValueRange(0.08f, 0.16f);
        e.Look = ParticleLook.Sparkle;
        e.Additive = true;
        e.StartColor = new ColorRange(Color.White, LaserRed);
        var trigger = root.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1.7f, 1.4f, 0.12f);
        trigger.Center = new Vector3(0, 0.8f, 0);
        trigger.IsTrigger = true;
        root.AddComponent<GameLogic.Laser>().SpeedDecrease = 0.5f;
        if (blink)
        {
            var item = root.AddComponent<EffectItem_Gobj>();
            item.EffectObj = beams;
            item.Collider = trigger;
            var loop = root.AddComponent<LoopEffect>();
            loop.EffectItems = new IEffectAnimItem[] { item };
            loop.LifeTime = 1.2f;
            loop.DisappearTime = 1f;
        }
        return root;
    }

    // Flames over a bed of embers in a ring of stones (or a long trough); the fire's trigger burns a ball.
    private static SceneObject Fire(string name, bool strip)
    {
        var root = Root(name);
        var width = strip ? 2.4f : 1f;
        LevelArt.BlobShadow(root, width + 0.6f, strip ? 0.9f : 1.6f);
        var stones = new List<MeshPart>();
        if (strip)
        {
            stones.Add(LevelArt.BoxPart(new Vector3(0, 0.06f, -0.32f), new Vector3(width + 0.3f, 0.12f, 0.14f), Color.FromHex("#7D7F86")));
            stones.Add(LevelArt.BoxPart(new Vector3(0, 0.06f, 0.32f), new Vector3(width + 0.3f, 0.12f, 0.14f), Color.FromHex("#7D7F86")));
            stones.Add(LevelArt.BoxPart(new Vector3(0, 0.03f, 0), new Vector3(width, 0.05f, 0.5f), Color.FromHex("#FF6A1F")));
        }
        else
        {
            for (var k = 0; k < 9; k++)
            {
                var a = k * MathF.Tau / 9;
                stones.Add(MeshPart.At(LevelArt.Sphere, new Vector3(MathF.Cos(a) * 0.62f, 0.07f, MathF.Sin(a) * 0.62f), Quaternion.Identity,
                    new Vector3(0.3f, 0.18f, 0.26f), k % 2 == 0 ? Color.FromHex("#7D7F86") : Color.FromHex("#9A9CA3")));
            }
            stones.Add(LevelArt.Post(Vector3.Zero, 0.5f, 0.04f, Color.FromHex("#FF6A1F")));
        }
        LevelArt.Draw(root, name + "Bed", stones);
        var flames = Child(root, "Flames", new Vector3(0, 0.05f, 0));
        flames.Layer = LevelArt.Layer(Const.LayerName.LevelObj_NoShadow);
        var spread = strip ? 3 : 1;
        for (var k = 0; k < spread; k++)
        {
            var spot = Child(flames, "Flame" + k, new Vector3(strip ? (k - 1) * 0.8f : 0f, 0, 0));
            spot.Layer = flames.Layer;
            var e = spot.AddComponent<ParticleEmitter>();
            e.Rate = 34f;
            e.Shape = EmitterShape.Cone;
            e.ConeAngle = 12f;
            e.ShapeRadius = strip ? 0.4f : 0.42f;
            e.Lifetime = new ValueRange(0.45f, 0.8f);
            e.Speed = new ValueRange(1.2f, 2.2f);
            e.Size = new ValueRange(0.35f, 0.65f);
            e.Additive = true;
            e.StartColor = new ColorRange(Color.FromHex("#FFE066"), Color.FromHex("#FF6A1F"));
            e.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.6f, Color.FromHex("#FF5020")), (1f, Color.FromHex("#701000").WithAlpha(0f)));
            e.SizeOverLifetime = FloatCurve.Linear(1f, 0.15f);
        }
        var trigger = root.AddComponent<BoxCollider>();
        trigger.Size = strip ? new Vector3(width, 1.3f, 0.6f) : new Vector3(1f, 1.3f, 1f);
        trigger.Center = new Vector3(0, 0.65f, 0);
        trigger.IsTrigger = true;
        root.AddComponent<BurnTheBall>();
        return root;
    }
}
