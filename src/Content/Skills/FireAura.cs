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

    /// <summary>The aura template: a child of a ball at its centre.</summary>
    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("SkillEffect");

        var flames = SceneObject.Create("Flames", root.Transform).AddComponent<ParticleEmitter>();
        flames.Rate = 90f;
        flames.MaxParticles = 160;
        flames.Lifetime = new ValueRange(0.25f, 0.5f);
        flames.Speed = new ValueRange(0.3f, 1.2f);
        flames.Size = new ValueRange(0.35f, 0.6f);
        flames.ShapeRadius = 0.28f;
        flames.Gravity = new Vector3(0, 3.5f, 0);
        flames.Look = ParticleLook.SoftDot;
        flames.Additive = true;
        flames.StartColor = new ColorRange(Flame, Core);
        flames.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.5f, Ember), (1f, Ember.WithAlpha(0f)));
        flames.SizeOverLifetime = new FloatCurve((0f, 0.6f), (0.25f, 1f), (1f, 0.15f));

        var core = SceneObject.Create("Core", root.Transform).AddComponent<ParticleEmitter>();
        core.Rate = 30f;
        core.MaxParticles = 40;
        core.Space = SimulationSpace.Local;
        core.Lifetime = new ValueRange(0.15f, 0.25f);
        core.Speed = new ValueRange(0f, 0.1f);
        core.Size = new ValueRange(0.75f, 0.9f);
        core.Look = ParticleLook.SoftDot;
        core.Additive = true;
        core.StartColor = Core.WithAlpha(0.55f);
        core.SizeOverLifetime = new FloatCurve((0f, 0.8f), (1f, 1.1f));
        return root;
    }
}
