/*
 * Turns a trail model number into a template for the streak behind a ball. Build asks LookOf for
 * the colours, width, optional spark colour and blend mode, then wires a TrailRenderer and, where
 * the look has sparks, a ParticleEmitter into one BallTail. Low numbers have hand-set looks and
 * the rest are computed by Generated through Hsv, so a number gives the same look each time.
 * ColorsOf reads that same source, which keeps a list picture in step with the ribbon.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Effects;
using CurveStrike.Engine.Particles;
using CurveStrike.GameLogic;

namespace CurveStrike.Content;

/// <summary>
/// The trail skins: a ribbon that fades behind the ball in the skin's colours, some with sparks or embers.
/// Each trail carries a <see cref="BallTail"/> so a pooled ball can be laid without a streak.
/// </summary>
public static class TrailBuilder
{
    /// <summary>Trail models numbered up to this are registered.</summary>
    public const int ModelCount = 24;

    /// <summary>
    /// A null Sparks means Build adds no emitter. Tail carries alpha 0 in every look, which is what
    /// makes the ribbon fade out.
    /// </summary>
    private readonly record struct Look(Color Head, Color Tail, float Width, Color? Sparks, bool Additive);

    /// <summary>
    /// Any number outside 1 to 9, zero included, falls through to Generated, so no lookup fails.
    /// </summary>
    private static Look LookOf(int n) => n switch
    {
        1 => new(new Color(1, 1, 1, 0.85f), new Color(1, 1, 1, 0), 0.42f, null, false),
        2 => new(new Color(1f, 0.85f, 0.25f, 0.95f), new Color(0.95f, 0.2f, 0.05f, 0), 0.5f, new Color(1f, 0.6f, 0.15f), true),
        3 => new(new Color(1f, 0.3f, 0.35f, 0.9f), new Color(0.35f, 0.4f, 1f, 0), 0.46f, null, false),
        4 => new(new Color(0.75f, 0.9f, 1f, 0.95f), new Color(0.3f, 0.45f, 1f, 0), 0.4f, new Color(0.85f, 0.95f, 1f), true),
        5 => new(new Color(1f, 0.9f, 0.45f, 0.95f), new Color(0.85f, 0.6f, 0.1f, 0), 0.46f, new Color(1f, 0.85f, 0.3f), true),
        6 => new(new Color(0.55f, 1f, 0.55f, 0.9f), new Color(1f, 0.8f, 0.2f, 0), 0.44f, null, false),
        7 => new(new Color(0.4f, 1f, 1f, 0.9f), new Color(0.1f, 0.6f, 0.9f, 0), 0.4f, null, true),
        8 => new(new Color(0.9f, 0.5f, 1f, 0.95f), new Color(0.4f, 0.1f, 0.7f, 0), 0.5f, new Color(1f, 0.7f, 1f), true),
        9 => new(new Color(1f, 1f, 0.7f, 1f), new Color(0.5f, 0.6f, 1f, 0), 0.28f, new Color(1f, 1f, 0.6f), true),
        _ => Generated(n),
    };

    /// <summary>The head and tail colours of trail model <paramref name="n"/> (its list picture paints them).</summary>
    public static (Color Head, Color Tail) ColorsOf(int n)
    {
        var look = LookOf(n);
        return (look.Head, look.Tail);
    }

    /// <summary>
    /// Steps the hue by 0.173 a model, so neighbours differ clearly. For n = 10 the head hue is
    /// 1.73 % 1 = 0.73, the tail hue 0.85 and the width 0.38 + 0.05 = 0.43; being even it gets
    /// sparks, and not being a multiple of 3 it isn't additive.
    /// </summary>
    private static Look Generated(int n)
    {
        var h = n * 0.173f % 1f;
        var head = Hsv(h, 0.45f, 1f).WithAlpha(0.9f);
        var tail = Hsv((h + 0.12f) % 1f, 0.85f, 0.9f).WithAlpha(0f);
        return new(head, tail, 0.38f + n % 3 * 0.05f, n % 2 == 0 ? head.WithAlpha(1f) : null, n % 3 == 0);
    }

    /// <summary>A trail template by its model number (Trail01 is 1).</summary>
    public static SceneObject Build(int n)
    {
        var look = LookOf(n);
        var o = SceneObject.CreateTemplate($"Trail{n:00}");
        var tail = o.AddComponent<BallTail>();
        var ribbon = o.AddComponent<TrailRenderer>();
        ribbon.Time = 0.32f;
        ribbon.Width = look.Width;
        ribbon.MinVertexDistance = 0.12f;
        ribbon.WidthCurve = new FloatCurve((0f, 1f), (0.6f, 0.55f), (1f, 0f));
        ribbon.Gradient = new ColorGradient((0f, look.Head), (1f, look.Tail));
        ribbon.Additive = look.Additive;
        tail.trails = [ribbon];
        if (look.Sparks is { } spark)
        {
            var child = SceneObject.Create("Sparks", o.Transform);
            var e = child.AddComponent<ParticleEmitter>();
            e.Rate = 40;
            // At 40 a second and at most 0.45 s of life about 18 sparks live at once, so the cap
            // leaves room.
            e.MaxParticles = 48;
            e.Lifetime = new ValueRange(0.25f, 0.45f);
            e.Speed = new ValueRange(0.2f, 0.8f);
            e.Size = new ValueRange(0.08f, 0.16f);
            e.StartColor = spark;
            e.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
            e.SizeOverLifetime = FloatCurve.Linear(1f, 0.2f);
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.18f;
            // World space leaves the sparks where they were emitted while the ball moves on.
            e.Space = SimulationSpace.World;
            e.Look = ParticleLook.Sparkle;
            e.Additive = true;
            e.Gravity = new Vector3(0, -1.5f, 0);
            tail.particles = [e];
        }
        return o;
    }

    /// <summary>
    /// Expects h from 0 up to 1; the % 6 folds h = 1 back to red. With h = 0.73, s = 0.45, v = 1, h
    /// * 6 = 4.38 gives sector 4 and f = 0.38, so the result is (0.72, 0.55, 1), a violet.
    /// </summary>
    private static Color Hsv(float h, float s, float v)
    {
        var i = (int)(h * 6) % 6;
        var f = h * 6 - MathF.Floor(h * 6);
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        return i switch { 0 => new(v, t, p), 1 => new(q, v, p), 2 => new(p, v, t), 3 => new(p, q, v), 4 => new(t, p, v), _ => new(v, p, q) };
    }
}
