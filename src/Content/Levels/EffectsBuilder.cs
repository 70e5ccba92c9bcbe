/*
 * Builds the templates for the collectable diamond and for the particle effects of a pick-up, a
 * goal and a won level. Register ties each builder method to its resource path. The diamond's mesh
 * is made in code by GemMesh, which adds one flat triangle at a time through Facet. The pick-up
 * and goal effects share Once, which sets an emitter up for a single burst, while the win confetti
 * loops.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Effects;
using CurveStrike.Engine.Particles;
using CurveStrike.GameLogic;

namespace CurveStrike.Content.Levels;

/// <summary>The diamond, its pick-up burst, the goal burst and the confetti of a won level.</summary>
internal static class EffectsBuilder
{
    private static readonly Color Gem = Color.FromHex("#39D5FF");
    private static readonly Color GemDeep = Color.FromHex("#1C8CFF");

    /// <summary>Registers the goal, win and pick-up effects.</summary>
    public static void Register()
    {
        Resources.RegisterTemplate(Const.Path.LvDiamond, Diamond);
        Resources.RegisterTemplate(Const.Path.Eff_Diamond, DiamondPickup);
        Resources.RegisterTemplate(Const.Path.Ball_GoalEff, GoalBurst);
        // The win effect has no path constant of its own here; its path is the ball path pattern
        // filled with the effect's name, so the name must match what a loader formats in.
        Resources.RegisterTemplate(string.Format(Const.Path.Ball, "effect_jinqiu_plus"), WinConfetti);
    }

    /// <summary>
    /// Joins a ring of eight points, radius 0.3 at height 0, to a tip above and a deeper one below,
    /// giving 16 facets. Alternating two shades makes neighbouring facets stand apart.
    /// </summary>
    private static Mesh GemMesh()
    {
        var b = new MeshBuilder();
        const int sides = 8;
        var top = new Vector3(0, 0.16f, 0);
        var bottom = new Vector3(0, -0.34f, 0);
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var p0 = new Vector3(MathF.Cos(a0) * 0.3f, 0, MathF.Sin(a0) * 0.3f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.3f, 0, MathF.Sin(a1) * 0.3f);
            var light = i % 2 == 0 ? Gem : Color.Lerp(Gem, Color.White, 0.35f);
            // The ring points are passed in opposite order for the upper and lower facet. That
            // order sets the sign of the cross product in Facet, so swapping it would turn the
            // normals inwards.
            Facet(b, top, p1, p0, light);
            Facet(b, bottom, p0, p1, i % 2 == 0 ? GemDeep : Color.Lerp(GemDeep, Gem, 0.5f));
        }
        return b.Build("Diamond");
    }

    /// <summary>
    /// Gives each facet three vertices of its own with one shared normal, so the edges stay hard;
    /// sharing vertices between facets would smooth them. The points must not lie on one line, or
    /// the cross product is zero and has no direction.
    /// </summary>
    private static void Facet(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Color color)
    {
        var n = Vector3.Normalize(Vector3.Cross(c - a, d - a));
        var i0 = b.Vertex(a, n, new Vector2(0.5f, 0), color);
        var i1 = b.Vertex(c, n, new Vector2(0, 1), color);
        var i2 = b.Vertex(d, n, new Vector2(1, 1), color);
        b.Triangle(i0, i1, i2);
    }

    /// <summary>
    /// The root holds the trigger and the behaviours, while the mesh, sparkle and shadow are
    /// children. The layer is copied to the model and the glow explicitly, so a change of layer
    /// belongs on the root line above those copies.
    /// </summary>
    private static SceneObject Diamond()
    {
        var root = SceneObject.CreateTemplate("Diamond");
        root.Layer = LevelArt.Layer(Const.LayerName.LvDiamond);
        var model = SceneObject.Create("Model", root.Transform);
        model.Layer = root.Layer;
        model.AddComponent<MeshRenderer>().Set(GemMesh(), LevelArt.VertexLit);
        var glow = SceneObject.Create("Glow", root.Transform);
        glow.Layer = root.Layer;
        var sparkle = glow.AddComponent<ParticleEmitter>();
        sparkle.Rate = 5f;
        sparkle.Lifetime = new ValueRange(0.5f, 0.9f);
        sparkle.Speed = new ValueRange(0.1f, 0.4f);
        sparkle.Size = new ValueRange(0.12f, 0.22f);
        sparkle.ShapeRadius = 0.35f;
        sparkle.Look = ParticleLook.Sparkle;
        sparkle.Additive = true;
        sparkle.StartColor = new ColorRange(Color.White, Gem);
        sparkle.SizeOverLifetime = new FloatCurve((0f, 0.2f), (0.3f, 1f), (1f, 0f));
        var shadow = SceneObject.Create("ShadowAnchor", root.Transform);
        // The anchor hangs a fixed 1.48 below the root, so the diamond has to be placed about that
        // high: a root at 1.5 puts the anchor at 0.02.
        shadow.Transform.LocalPosition = new Vector3(0, -1.48f, 0);
        LevelArt.BlobShadow(shadow, 0.7f, 0.7f);
        var trigger = root.AddComponent<SphereCollider>();
        // Twice the gem's own radius, so a near miss still counts as a touch. As a trigger it
        // reports the overlap without deflecting the ball.
        trigger.Radius = 0.6f;
        trigger.IsTrigger = true;
        root.AddComponent<LevelDiamond>();
        root.AddComponent<Hover>();
        return root;
    }

    /// <summary>
    /// The burst sits on the root and the number on a child, so the number's offset, scale and rise
    /// don't disturb the particles.
    /// </summary>
    private static SceneObject DiamondPickup()
    {
        var root = SceneObject.CreateTemplate("effect_Diamond");
        root.Layer = LevelArt.Layer(Const.LayerName.LevelObj_NoShadow);
        var burst = root.AddComponent<ParticleEmitter>();
        Once(burst, 24);
        burst.Lifetime = new ValueRange(0.4f, 0.8f);
        burst.Speed = new ValueRange(2f, 5f);
        burst.Size = new ValueRange(0.12f, 0.26f);
        burst.Look = ParticleLook.Sparkle;
        burst.Additive = true;
        burst.Drag = 2f;
        burst.StartColor = new ColorRange(Color.White, Gem);
        burst.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        // The count of the pickup floats up above the burst.
        var num = SceneObject.Create("Num", root.Transform);
        num.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        num.Transform.LocalScale = new Vector3(1.4f);
        num.AddComponent<LevelNumber>().Color = Color.FromHex("#7FE8FF");
        num.AddComponent<Rise>();
        return root;
    }

    /// <summary>
    /// Uses one emitter per colour, as each gets a single start colour: five bursts of 14 squares,
    /// plus 10 sparkles for the flash. The squares stay opaque for the first 75% of their life, so
    /// one living 1.5 s starts to fade after about 1.1 s.
    /// </summary>
    private static SceneObject GoalBurst()
    {
        var root = SceneObject.CreateTemplate("effect_jinqiu");
        root.Layer = LevelArt.Layer(Const.LayerName.LevelObj_NoShadow);
        root.AddComponent<AutoRecycleGoalEff>();
        var colors = new[] { LevelArt.Yellow, LevelArt.Red, LevelArt.Blue, Color.White, LevelArt.Teal };
        for (var i = 0; i < colors.Length; i++)
        {
            var part = SceneObject.Create("Confetti" + i, root.Transform);
            var e = part.AddComponent<ParticleEmitter>();
            Once(e, 14);
            e.Lifetime = new ValueRange(0.8f, 1.5f);
            e.Speed = new ValueRange(4f, 8f);
            e.Size = new ValueRange(0.12f, 0.2f);
            e.Spin = new ValueRange(-360f, 360f);
            e.Look = ParticleLook.Square;
            e.Gravity = new Vector3(0, -9f, 0);
            e.Drag = 1.5f;
            e.StartColor = colors[i];
            e.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.75f, Color.White), (1f, Color.White.WithAlpha(0f)));
        }
        var flash = SceneObject.Create("Flash", root.Transform);
        var f = flash.AddComponent<ParticleEmitter>();
        Once(f, 10);
        f.Lifetime = new ValueRange(0.3f, 0.5f);
        f.Speed = new ValueRange(0.5f, 2f);
        f.Size = new ValueRange(0.6f, 1.2f);
        f.Look = ParticleLook.Sparkle;
        f.Additive = true;
        f.StartColor = new ColorRange(Color.White, LevelArt.Yellow);
        f.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
        return root;
    }

    /// <summary>
    /// The cannon positions are worked out in field coordinates and stored in the template, so
    /// moving the spawned root shifts them away from the human's spot.
    /// </summary>
    private static SceneObject WinConfetti()
    {
        // Laid out around the human's spot in the last sub-level, where the camera frames the win.
        var root = SceneObject.CreateTemplate("effect_jinqiu_plus");
        root.Layer = LevelArt.Layer(Const.LayerName.LevelObj_NoShadow);
        var colors = new[] { LevelArt.Yellow, LevelArt.Red, LevelArt.Blue, LevelArt.Purple, LevelArt.Teal, Color.White };
        // Sub-levels count from zero, so the last one lies count minus one field lengths beyond
        // the first.
        var human = Const.FirstBallPos + new Vector3(0, 0, Const.FieldLength * (Const.SmalllvCountPerLv - 1));
        for (var i = 0; i < colors.Length; i++)
        {
            // Even cannons stand at -3.2 and odd ones at 3.2, with mirrored tilts. Each is 0.3
            // further along the field than the one before, from 1.5 to 3.0 past the human.
            var side = i % 2 == 0 ? -1f : 1f;
            var cannon = SceneObject.Create("Cannon" + i, root.Transform);
            cannon.Transform.Position = human + new Vector3(side * 3.2f, 0.2f, 1.5f + i * 0.3f);
            cannon.Transform.Rotation = MathX.Euler(0f, 0f, side * 18f);
            var e = cannon.AddComponent<ParticleEmitter>();
            // Keeps firing until something outside this method ends it. At 28 a second and up to
            // 2.6 s of life, a cannon asks for as many as 73 live pieces.
            e.Loop = true;
            e.Rate = 28f;
            e.Shape = EmitterShape.Cone;
            e.ConeAngle = 18f;
            e.Lifetime = new ValueRange(1.6f, 2.6f);
            e.Speed = new ValueRange(7f, 11f);
            e.Size = new ValueRange(0.1f, 0.18f);
            e.Spin = new ValueRange(-400f, 400f);
            e.Look = ParticleLook.Square;
            e.Gravity = new Vector3(0, -5f, 0);
            e.Drag = 1.2f;
            e.StartColor = colors[i];
            e.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.8f, Color.White), (1f, Color.White.WithAlpha(0f)));
        }
        return root;
    }

    /// <summary>
    /// With a rate of 0 the burst at time 0 is the only source of particles, and without looping it
    /// isn't repeated. Playing on enable lets a reused object fire again when it is switched back
    /// on. Callers set the look afterwards and must leave the rate alone.
    /// </summary>
    private static void Once(ParticleEmitter e, int count)
    {
        e.Loop = false;
        e.Duration = 0.2f;
        e.Rate = 0f;
        e.PlayOnEnable = true;
        e.AddBurst(0f, count);
    }
}
