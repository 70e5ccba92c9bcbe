/*
 * Fills a headless scene with endless tweens, full particle emitters and moving trails, then ticks
 * it through Measure.Run to get time and bytes per frame. The setup has to keep its load constant:
 * tweens loop without end and emitters spawn slightly faster than their particles die. After the
 * measurement the live counts are checked, and a scene that lost its load reports a failure
 * instead of figures.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Effects;
using CurveStrike.Engine.Particles;
using CurveStrike.Engine.Tweens;

namespace CurveStrike.Bench;

/// <summary>
/// A headless frame with 2,000 running tweens (moves, scales, rotations, value tweens and sequences, looping
/// for ever) and 5,000 live particles in 10 emitters, plus 20 trails and shadows: milliseconds and bytes
/// allocated per frame in steady state (target: under 1 ms and 0 bytes).
/// </summary>
public sealed class PresentationBench : IScenario
{
    /// <inheritdoc />
    public string Name => "presentation";

    /// <inheritdoc />
    public string Run(string[] args)
    {
        // Optional arguments are the tween count, then the particle count; a missing or unreadable
        // one falls back to its default.
        var tweens = args.Length > 0 && int.TryParse(args[0], out var t) ? t : 2000;
        var particles = args.Length > 1 && int.TryParse(args[1], out var p) ? p : 5000;
        using var scene = new Scene(seed: 1);
        var system = scene.GetOrAddSystem<TweenSystem>();
        // The margin leaves room for tweens beyond the requested number, such as the 20 that move
        // the balls.
        system.Prewarm(tweens + 200);
        var sink = new float[1];
        for (var i = 0; i < tweens; i++)
        {
            var o = new SceneObject("Tweened", scene);
            // Set before the tween is made, since the Move case computes its target from this
            // position. Rows are 50 wide: i = 123 lands at x = 23, z = 2.
            o.Transform.Position = new Vector3(i % 50, 0, i / 50);
            // Cycles through the easing functions; the cast relies on the enum's values running
            // from 0 without gaps.
            var ease = (Ease)(i % Enum.GetValues<Ease>().Length);
            switch (i % 5)
            {
                case 0: Tween.Move(o.Transform, o.Transform.Position + Vector3.UnitY, 0.7f).SetEase(ease).SetLoops(-1, LoopType.Yoyo); break;
                case 1: Tween.Scale(o.Transform, 1.5f, 0.4f).SetEase(ease).SetLoops(-1, LoopType.Yoyo); break;
                case 2: Tween.Rotate(o.Transform, new Vector3(0, 170, 0), 1.1f).SetEase(ease).SetLoops(-1); break;
                case 3: Tween.Value(0f, 1f, 0.9f, v => sink[0] = v).SetEase(ease).SetLoops(-1, LoopType.Yoyo); break;
                default:
                    Tween.Sequence()
                        .Append(Tween.MoveLocalY(o.Transform, 1f, 0.3f).SetEase(ease))
                        .AppendInterval(0.1f)
                        .Append(Tween.MoveLocalY(o.Transform, 0f, 0.3f))
                        .SetLoops(-1);
                    break;
            }
        }
        const int emitters = 10;
        // Integer division drops a remainder: 5,005 requested particles still give 500 per
        // emitter.
        var perEmitter = particles / emitters;
        for (var i = 0; i < emitters; i++)
        {
            var o = new SceneObject("Fx", scene);
            o.Transform.Position = new Vector3(i * 3, 1, 0);
            var e = o.AddComponent<ParticleEmitter>();
            e.MaxParticles = perEmitter;
            e.Lifetime = new ValueRange(2f, 2f);
            // With 500 particles living 2 s this is 262.5 per second, enough for 525, so the
            // emitter stays at its MaxParticles cap instead of hovering below it.
            e.Rate = perEmitter / 2f * 1.05f;
            e.Speed = new ValueRange(1f, 4f);
            e.Gravity = new Vector3(0, -4, 0);
            e.Drag = 0.5f;
            e.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
            e.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
        }
        for (var i = 0; i < 20; i++)
        {
            var o = new SceneObject("Ball", scene);
            o.AddComponent<TrailRenderer>();
            o.AddComponent<BlobShadow>();
            Tween.Move(o.Transform, new Vector3(i, 2, 20), 0.8f).SetLoops(-1, LoopType.Yoyo);
        }
        const float dt = HeadlessHost.FrameDelta;
        // The warm-up lets emitters and trails fill first, so their growth is not measured.
        var (ms, bytes) = Measure.Run(() => scene.Tick(dt), warmup: 600, iterations: 3000);
        var live = scene.GetSystem<ParticleSimulation>()!.ParticleCount;
        var running = system.ActiveCount;
        // The 5% slack allows for particles that died and are not yet replaced: 5,000 requested
        // need at least 4,750 alive.
        if (running < tweens || live < particles * 0.95f)
            return $"presentation: FAILED, {running} tweens and {live} particles were running";
        return $"presentation: {running} tweens, {live} particles, {ms:0.000} ms/frame, {bytes:0} bytes/frame (target < 1 ms, 0 bytes)";
    }
}
