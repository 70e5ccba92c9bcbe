/*
 * Builds the templates for three one-shot hazard effects: a bomb's blast, a ball cut in two and a
 * burnt ball. Register hands the three builders to Resources by path, and each returns a finished
 * object tree. Blast and Burn start from EffectRoot, which adds the timed recycling, while CutBall
 * makes its own root with Laser_CutBall on it to hold two physical halves. All three add particles
 * through Burst and then tune the returned emitter. The scorch material and the half-ball mesh are
 * static, made at first need and shared from then on.
 */
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Effects;
using CurveStrike.Engine.Particles;
using CurveStrike.GameLogic;

namespace CurveStrike.Content.Levels;

/// <summary>
/// The effects hazards set off, each from its own level effect pool and back into it after three seconds: a bomb's
/// blast ("Prefabs/Effect/effect_baozha"), the two halves of a ball a laser cut ("Prefabs/Effect/ball_sui"), and the
/// flames and smoke of a burnt ball ("Prefabs/Effect/effect_die").
/// </summary>
internal static class HazardEffects
{
    /// <summary>Registers the hazard effects under their resource paths.</summary>
    public static void Register()
    {
        // The builders are passed as delegates, not called here. Blast and Burn give EffectRoot
        // the same path constant they are registered under, so a changed path must change in both
        // places.
        Resources.RegisterTemplate(Const.Path.Eff_BaoZha, Blast);
        Resources.RegisterTemplate(Const.Path.Eff_LaserCutBall, CutBall);
        Resources.RegisterTemplate(Const.Path.Eff_BurnBall, Burn);
    }

    /// <summary>
    /// Stores the path and the time on AutoRecycleLvEffect, which ties the object to its own pool.
    /// The layer is set before the root is returned because Burst copies it from the parent.
    /// </summary>
    private static SceneObject EffectRoot(string name, string path)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = LevelArt.Layer(Const.LayerName.LevelObj_NoShadow);
        var recycle = root.AddComponent<AutoRecycleLvEffect>();
        recycle.Path = path;
        // This must outlast the slowest particle: blast smoke lives up to 2.2 s and burn smoke up
        // to 2 s, both from time zero. A longer lifetime in either builder needs a longer time
        // here.
        recycle.Seconds = 3f;
        return root;
    }

    /// <summary>
    /// Makes a child emitter that fires count particles together at time zero and nothing after:
    /// the rate is zero and looping is off, so the burst is the sole source. Lifetime, speed, size
    /// and colour are left for the caller to set on the result.
    /// </summary>
    private static ParticleEmitter Burst(SceneObject parent, string name, int count)
    {
        var o = SceneObject.Create(name, parent.Transform);
        o.Layer = parent.Layer;
        var e = o.AddComponent<ParticleEmitter>();
        e.Loop = false;
        e.Duration = 0.2f;
        e.Rate = 0f;
        e.PlayOnEnable = true;
        e.AddBurst(0f, count);
        return e;
    }

    // A bright flash, a ball of fire, sparks and a ring of dust, then a slow grey cloud.
    private static SceneObject Blast()
    {
        var root = EffectRoot("effect_baozha", Const.Path.Eff_BaoZha);
        // Six large, almost still dots overlap, so they read as one flash that is gone within 0.3
        // s.
        var flash = Burst(root, "Flash", 6);
        flash.Lifetime = new ValueRange(0.15f, 0.3f);
        flash.Speed = new ValueRange(0f, 0.5f);
        flash.Size = new ValueRange(2.6f, 3.6f);
        flash.Look = ParticleLook.SoftDot;
        flash.Additive = true;
        flash.StartColor = new ColorRange(Color.White, Color.FromHex("#FFF2B0"));
        flash.SizeOverLifetime = FloatCurve.Linear(1f, 0.3f);

        var fire = Burst(root, "Fire", 26);
        fire.ShapeRadius = 0.4f;
        fire.Lifetime = new ValueRange(0.35f, 0.7f);
        fire.Speed = new ValueRange(2.5f, 6f);
        fire.Size = new ValueRange(0.8f, 1.5f);
        // Strong drag brakes the fast start, so the fire swells and hangs instead of flying apart.
        fire.Drag = 4f;
        fire.Additive = true;
        fire.StartColor = new ColorRange(Color.FromHex("#FFD23F"), Color.FromHex("#FF5A1F"));
        fire.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.6f, Color.FromHex("#FF8A3D")), (1f, Color.FromHex("#7A1E0A").WithAlpha(0f)));
        fire.SizeOverLifetime = new FloatCurve((0f, 0.5f), (0.3f, 1f), (1f, 0.6f));

        var sparks = Burst(root, "Sparks", 30);
        sparks.Lifetime = new ValueRange(0.4f, 0.9f);
        sparks.Speed = new ValueRange(6f, 12f);
        sparks.Size = new ValueRange(0.12f, 0.22f);
        sparks.Gravity = new Vector3(0, -12f, 0);
        sparks.Drag = 1.5f;
        sparks.Look = ParticleLook.Sparkle;
        sparks.Additive = true;
        sparks.StartColor = new ColorRange(Color.White, LevelArt.Yellow);

        var smoke = Burst(root, "Smoke", 16);
        smoke.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        smoke.ShapeRadius = 0.6f;
        smoke.Lifetime = new ValueRange(1.2f, 2.2f);
        smoke.Speed = new ValueRange(0.6f, 1.8f);
        smoke.Size = new ValueRange(1.1f, 1.9f);
        // Gravity points up here, which keeps the smoke climbing after drag has used up its first
        // push.
        smoke.Gravity = new Vector3(0, 1.2f, 0);
        smoke.Drag = 1.8f;
        smoke.StartColor = new ColorRange(Color.FromHex("#5C5C66"), Color.FromHex("#9A9AA4"));
        // Smoke starts invisible and peaks at 15 % of its life, 0.18 to 0.33 s in, so it does not
        // grey out the flash.
        smoke.ColorOverLifetime = new ColorGradient((0f, Color.White.WithAlpha(0f)), (0.15f, Color.White.WithAlpha(0.85f)), (1f, Color.White.WithAlpha(0f)));
        smoke.SizeOverLifetime = FloatCurve.Linear(0.6f, 1.6f);

        var dust = Burst(root, "Dust", 18);
        dust.Transform.Rotation = Quaternion.Identity;
        dust.Shape = EmitterShape.Cone;
        dust.ConeAngle = 85f;
        dust.Lifetime = new ValueRange(0.5f, 0.9f);
        dust.Speed = new ValueRange(4f, 7f);
        dust.Size = new ValueRange(0.5f, 0.8f);
        dust.Drag = 3f;
        dust.StartColor = new ColorRange(Color.FromHex("#C9B08A"), Color.FromHex("#E8DCC4"));
        dust.ColorOverLifetime = ColorGradient.FadeOut(Color.White);

        // A scorch mark left on the grass for the life of the effect.
        var scorch = SceneObject.Create("Scorch", root.Transform);
        scorch.Layer = root.Layer;
        // Lifted just off the ground so the mark does not flicker against the grass. The scale
        // widens the 0.5 radius disc to 1.1 units and leaves its thickness alone.
        scorch.Transform.LocalPosition = new Vector3(0, 0.025f, 0);
        scorch.Transform.LocalScale = new Vector3(2.2f, 1f, 2.2f);
        var r = scorch.AddComponent<MeshRenderer>();
        _scorch ??= new Material("Scorch", new Color(0.16f, 0.2f, 0.12f, 0.7f)) { Transparent = true, Unlit = true };
        r.Set(Primitives.Cylinder(0.5f, 0.01f, 20), _scorch);
        r.CastShadows = false;
        return root;
    }

    /// <summary>
    /// Null until the first blast is built; a change to this material shows on each scorch mark
    /// that uses it.
    /// </summary>
    private static Material? _scorch;
    private static Mesh? _half;

    // The ball in two halves, their cut faces glowing where the beam went through, with a puff of sparks.
    private static SceneObject CutBall()
    {
        var root = SceneObject.CreateTemplate("ball_sui");
        root.Layer = LevelArt.Layer(Const.LayerName.LevelObj_NoShadow);
        var cut = root.AddComponent<Laser_CutBall>();
        cut.SeparateSpeed = 2.5f;
        // The radius counts only on the first call, since the cached mesh is reused afterwards.
        // Both halves share this one mesh.
        _half ??= HalfBall(0.3f);
        var pieces = new Rigidbody[2];
        var rest = new Vector3[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var piece = SceneObject.Create(i == 0 ? "HalfL" : "HalfR", root.Transform);
            piece.Layer = root.Layer;
            // Each half sits 0.02 off centre, leaving a 0.04 gap between the flat sides. The same
            // value goes into rest, so position and body share an index when handed to
            // Laser_CutBall.
            rest[i] = new Vector3(side * 0.02f, 0, 0);
            piece.Transform.LocalPosition = rest[i];
            var model = SceneObject.Create("Model", piece.Transform);
            model.Layer = root.Layer;
            // The mesh is the +x half, so the left piece needs a half turn about the upright axis.
            // Turning the child model keeps the piece's own axes straight, which the collider's
            // side offset relies on.
            model.Transform.LocalRotation = MathX.Euler(0, i == 0 ? 180f : 0f, 0);
            model.AddComponent<MeshRenderer>().Set(_half, LevelArt.VertexLit);
            var box = piece.AddComponent<BoxCollider>();
            // The box spans 0 to 0.28 on its own side of the cut. With the 0.02 offset the two
            // boxes start 0.04 apart, so the bodies do not begin overlapped and push each other
            // away.
            box.Size = new Vector3(0.28f, 0.56f, 0.56f);
            box.Center = new Vector3(side * 0.14f, 0, 0);
            box.Bounciness = 0.4f;
            var body = piece.AddComponent<Rigidbody>();
            body.Mass = 0.22f;
            body.AngularDrag = 0.8f;
            body.Drag = 0.3f;
            pieces[i] = body;
        }
        cut.ballPartRig = pieces;
        cut.ballPartPos = rest;
        var sparks = Burst(root, "Sparks", 22);
        sparks.Lifetime = new ValueRange(0.25f, 0.5f);
        sparks.Speed = new ValueRange(2f, 5f);
        sparks.Size = new ValueRange(0.08f, 0.16f);
        sparks.Gravity = new Vector3(0, -8f, 0);
        sparks.Look = ParticleLook.Sparkle;
        sparks.Additive = true;
        sparks.StartColor = new ColorRange(Color.White, Color.FromHex("#FF4A4A"));
        var puff = Burst(root, "Puff", 6);
        puff.Lifetime = new ValueRange(0.5f, 0.9f);
        puff.Speed = new ValueRange(0.3f, 0.8f);
        puff.Size = new ValueRange(0.3f, 0.5f);
        puff.StartColor = new ColorRange(Color.FromHex("#BDBDC6"), Color.White);
        puff.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        return root;
    }

    // Half a football (+x side), a white and black dome with a glowing red-hot cut face at x = 0.
    private static Mesh HalfBall(float r)
    {
        var b = new MeshBuilder();
        const int rings = 8, segments = 16;
        var white = new Color(0.96f, 0.96f, 0.96f);
        var black = new Color(0.12f, 0.12f, 0.14f);
        for (var ring = 0; ring < rings; ring++)
        {
            // Angles from the +x pole down to the cut.
            var a0 = ring * MathF.PI / 2 / rings;
            // Eight rings share the quarter turn from pole to cut, 11.25 degrees each. In the
            // first ring a0 is zero, so p00 and p01 meet at the pole and one of the quad's
            // triangles has no area.
            var a1 = (ring + 1) * MathF.PI / 2 / rings;
            for (var s = 0; s < segments; s++)
            {
                var b0 = s * MathF.Tau / segments;
                var b1 = (s + 1) * MathF.Tau / segments;
                var p00 = Dome(r, a0, b0);
                var p01 = Dome(r, a0, b1);
                var p10 = Dome(r, a1, b0);
                var p11 = Dome(r, a1, b1);
                // Integer division groups the quads into two-by-two patches: ring 2, segment 5
                // gives 1 + 2 = 3, odd, so black. The 16 segments make eight patches around, an
                // even number, so the colours still alternate across the seam.
                var c = (ring / 2 + s / 2) % 2 == 0 ? white : black;
                Quad(b, p00, p10, p11, p01, c);
            }
        }
        var hot = Color.FromHex("#FF6A3D");
        var centre = b.Vertex(Vector3.Zero, -MathX.Right, new Vector2(0.5f, 0.5f), Color.FromHex("#FFD08A"));
        // The dome has used 8 × 16 × 4 = 512 vertices and the centre takes index 512, so the rim
        // starts at 513. The fan's last triangle wraps from 528 back to 513.
        var first = b.VertexCount;
        for (var s = 0; s < segments; s++)
        {
            var a = s * MathF.Tau / segments;
            b.Vertex(new Vector3(0, MathF.Cos(a) * r, MathF.Sin(a) * r), -MathX.Right, new Vector2(0.5f, 0.5f), hot);
        }
        for (var s = 0; s < segments; s++) b.Triangle(centre, first + s, first + (s + 1) % segments);
        return b.Build("HalfBall");
    }

    /// <summary>
    /// Gives a point on the sphere from its angle off the +x pole and its angle around that axis.
    /// At a quarter turn x falls to about zero and y and z match the rim loop in HalfBall, so dome
    /// and cut face meet.
    /// </summary>
    private static Vector3 Dome(float r, float fromPole, float around) =>
        new(MathF.Cos(fromPole) * r, MathF.Sin(fromPole) * MathF.Cos(around) * r, MathF.Sin(fromPole) * MathF.Sin(around) * r);

    /// <summary>
    /// Each quad gets four vertices of its own, so neighbouring patches keep hard colour edges. The
    /// ball is centred on the origin, so a corner's direction serves as its normal and the shading
    /// stays round; the radius must be above zero.
    /// </summary>
    private static void Quad(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 e, Color color)
    {
        var i0 = b.Vertex(a, Vector3.Normalize(a + new Vector3(1e-4f, 0, 0)), Vector2.Zero, color);
        var i1 = b.Vertex(c, Vector3.Normalize(c), Vector2.Zero, color);
        var i2 = b.Vertex(d, Vector3.Normalize(d), Vector2.Zero, color);
        var i3 = b.Vertex(e, Vector3.Normalize(e + new Vector3(1e-4f, 0, 0)), Vector2.Zero, color);
        b.Triangle(i0, i1, i2);
        b.Triangle(i0, i2, i3);
    }

    // A burst of flames where the ball was, black smoke climbing after it, and embers.
    private static SceneObject Burn()
    {
        var root = EffectRoot("effect_die", Const.Path.Eff_BurnBall);
        var flames = Burst(root, "Flames", 24);
        flames.Shape = EmitterShape.Cone;
        flames.ConeAngle = 25f;
        flames.ShapeRadius = 0.25f;
        flames.Lifetime = new ValueRange(0.35f, 0.7f);
        flames.Speed = new ValueRange(1.5f, 3.5f);
        flames.Size = new ValueRange(0.45f, 0.8f);
        flames.Additive = true;
        flames.StartColor = new ColorRange(Color.FromHex("#FFE066"), Color.FromHex("#FF5A1F"));
        flames.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.5f, Color.FromHex("#FF7A2A")), (1f, Color.FromHex("#601000").WithAlpha(0f)));
        flames.SizeOverLifetime = FloatCurve.Linear(1f, 0.2f);
        var smoke = Burst(root, "Smoke", 14);
        smoke.Shape = EmitterShape.Cone;
        smoke.ConeAngle = 15f;
        smoke.Lifetime = new ValueRange(1.2f, 2f);
        // No gravity is set, so the smoke climbs on its launch speed alone while drag slows it. It
        // outlives the flames, which are gone after 0.7 s.
        smoke.Speed = new ValueRange(1f, 2f);
        smoke.Size = new ValueRange(0.5f, 0.9f);
        smoke.Drag = 1f;
        smoke.StartColor = new ColorRange(Color.FromHex("#2E2E33"), Color.FromHex("#55555C"));
        smoke.ColorOverLifetime = new ColorGradient((0f, Color.White.WithAlpha(0f)), (0.2f, Color.White.WithAlpha(0.8f)), (1f, Color.White.WithAlpha(0f)));
        smoke.SizeOverLifetime = FloatCurve.Linear(0.6f, 1.8f);
        var embers = Burst(root, "Embers", 16);
        embers.Lifetime = new ValueRange(0.5f, 1f);
        embers.Speed = new ValueRange(2f, 4f);
        embers.Size = new ValueRange(0.05f, 0.1f);
        // Embers arc and fall: one sent straight up at 2 units per second peaks after 0.5 s, about
        // 0.5 units up if nothing else slows it.
        embers.Gravity = new Vector3(0, -4f, 0);
        embers.Look = ParticleLook.Sparkle;
        embers.Additive = true;
        embers.StartColor = new ColorRange(Color.FromHex("#FFB347"), Color.FromHex("#FF3B1F"));
        return root;
    }
}
