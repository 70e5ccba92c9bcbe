using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Effects;
using CurveStrike.Engine.Particles;

namespace CurveStrike.Content.Skills;

/// <summary>
/// The fire ball's aura: flames licking up from the ball and left behind it as it flies (world-space particles),
/// around a bright core, so a burning ball reads at a glance from the far end of the pitch.
/// </summary>
internal static class FireAura
{
    private static readonly Color Core = Color.FromHex("#FFF3B0");
    private static readonly Color Flame = Color.FromHex("#FFB020");
    private static readonly Color Ember = Color.FromHex("#FF4A1C");
    private static readonly Color Smoke = Color.FromHex("#7A2A10");

    /// <summary>The aura template: a child of a ball at its centre.</summary>
    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("SkillEffect");

        // Blended, not added: on bright grass added light washes out to pale yellow, a blended flame stays orange.
        var flames = SceneObject.Create("Flames", root.Transform).AddComponent<ParticleEmitter>();
        flames.Rate = 110f;
        flames.MaxParticles = 200;
        flames.Lifetime = new ValueRange(0.3f, 0.55f);
        flames.Speed = new ValueRange(0.2f, 0.9f);
        flames.Size = new ValueRange(0.45f, 0.75f);
        flames.ShapeRadius = 0.3f;
        flames.Gravity = new Vector3(0, 4f, 0);
        flames.Look = ParticleLook.SoftDot;
        flames.StartColor = new ColorRange(Flame, Core);
        flames.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.45f, Ember), (1f, Smoke.WithAlpha(0f)));
        flames.SizeOverLifetime = new FloatCurve((0f, 0.7f), (0.3f, 1f), (1f, 0.3f));

        var core = SceneObject.Create("Core", root.Transform).AddComponent<ParticleEmitter>();
        core.Rate = 40f;
        core.MaxParticles = 40;
        core.Space = SimulationSpace.Local;
        core.Lifetime = new ValueRange(0.12f, 0.2f);
        core.Speed = new ValueRange(0f, 0.1f);
        core.Size = new ValueRange(0.95f, 1.1f);
        core.Look = ParticleLook.SoftDot;
        core.Additive = true;
        core.StartColor = Flame.WithAlpha(0.8f);
        core.SizeOverLifetime = new FloatCurve((0f, 0.85f), (1f, 1.1f));

        var sparks = SceneObject.Create("Sparks", root.Transform).AddComponent<ParticleEmitter>();
        sparks.Rate = 24f;
        sparks.MaxParticles = 40;
        sparks.Lifetime = new ValueRange(0.3f, 0.6f);
        sparks.Speed = new ValueRange(1f, 2.5f);
        sparks.Size = new ValueRange(0.08f, 0.14f);
        sparks.ShapeRadius = 0.25f;
        sparks.Gravity = new Vector3(0, 2f, 0);
        sparks.Look = ParticleLook.Sparkle;
        sparks.Additive = true;
        sparks.StartColor = Core;
        return root;
    }
}
