/*
 * Scans the scene's emitters once for each pairing of look and blend, so particles sharing a
 * texture and blend go out in one batch. Render selects the emitters and opens and closes the
 * batch; Draw must run between those calls and adds one quad per particle, spanned by the camera's
 * right and up vectors.
 */
using System.Numerics;
using CurveStrike.Engine.Effects;
using CurveStrike.Engine.Particles;
using Raylib_cs;

namespace CurveStrike.Engine.Backends;

/// <summary>Draws every emitter's particles as camera-facing quads, one batch per picture and blend.</summary>
internal sealed class ParticleRenderPass : IRenderPass
{
    public RenderStage Stage => RenderStage.World;

    public void Render(RenderContext context)
    {
        var sim = context.Scene.GetSystem<ParticleSimulation>();
        if (sim == null || sim.Emitters.Count == 0) return;
        var right = context.CameraRight;
        var up = context.CameraUp;
        // A look numbered 3 or higher would match no round and stay undrawn.
        for (var look = 0; look < 3; look++)
        for (var blend = 0; blend < 2; blend++)
        {
            var begun = false;
            // Indexed, not foreach: the interface enumerator would be garbage every frame.
            for (var i = 0; i < sim.Emitters.Count; i++)
            {
                var e = sim.Emitters[i];
                if ((int)e.Look != look || e.Additive != (blend == 1) || e.ParticleCount == 0 || !context.SeesLayer(e.SceneObject.Layer)) continue;
                // Opened on the first match, so an empty pairing starts no batch.
                if (!begun)
                {
                    EffectBatch.Begin(DrawMode.Quads, TextureOf((ParticleLook)look), blend == 1);
                    begun = true;
                }
                Draw(e, right, up);
            }
            if (begun) EffectBatch.End();
        }
    }

    private static uint TextureOf(ParticleLook look) => look switch
    {
        ParticleLook.Sparkle => EffectTextures.Sparkle,
        ParticleLook.Square => EffectTextures.White,
        _ => EffectTextures.SoftDot,
    };

    private static void Draw(ParticleEmitter e, Vector3 right, Vector3 up)
    {
        var local = e.Space == SimulationSpace.Local;
        // Only the centre goes through this matrix; the emitter's scale and rotation do not reach
        // the quad's edges.
        var m = local ? e.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        foreach (ref readonly var p in e.Particles)
        {
            var pos = local ? Vector3.Transform(p.Position, m) : p.Position;
            var h = 0.5f * e.SizeOf(p);
            if (h <= 0f) continue;
            var color = e.ColorOf(p);
            if (color.A <= 0.004f) continue;
            var (s, c) = MathF.SinCos(p.Rotation * MathX.Deg2Rad);
            // Half-edges turned in the camera plane: 0 degrees gives a = right * h, b = up * h; 90
            // gives a = up * h, b = -right * h.
            var a = (right * c + up * s) * h;
            var b = (up * c - right * s) * h;
            EffectBatch.Quad(pos - a - b, pos + a - b, pos + a + b, pos - a + b, color);
        }
    }
}
