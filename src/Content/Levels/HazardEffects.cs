using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Effects;
using CurveStrike.Engine.Particles;
using CurveStrike.GameLogic;

namespace CurveStrike.Content.Levels;

/// <summary>
/// The effects hazards set off, each from its own level effect pool and back into it after three seconds: a bomb's
/// blast, the two halves of a ball a laser cut, and the flames and smoke of a burnt ball.
/// </summary>
internal static class HazardEffects
{
    /// <summary>Registers the hazard effects under their resource paths.</summary>
    public static void Register()
    {
        Resources.RegisterTemplate(Const.Path.Eff_BaoZha, Blast);
    }

    private static SceneObject EffectRoot(string name, string path)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = LevelArt.Layer(Const.LayerName.LevelObj_NoShadow);
        var recycle = root.AddComponent<AutoRecycleLvEffect>();
        recycle.Path = path;
        recycle.Seconds = 3f;
        return root;
    }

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
        smoke.Gravity = new Vector3(0, 1.2f, 0);
        smoke.Drag = 1.8f;
        smoke.StartColor = new ColorRange(Color.FromHex("#5C5C66"), Color.FromHex("#9A9AA4"));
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
        scorch.Transform.LocalPosition = new Vector3(0, 0.025f, 0);
        scorch.Transform.LocalScale = new Vector3(2.2f, 1f, 2.2f);
        var r = scorch.AddComponent<MeshRenderer>();
        r.Set(Primitives.Cylinder(0.5f, 0.01f, 20), new Material("Scorch", new Color(0.16f, 0.2f, 0.12f, 0.7f)) { Transparent = true, Unlit = true });
        r.CastShadows = false;
        return root;
    }
}
