using System.Numerics;
using CurveStrike.Engine.Effects;
using Raylib_cs;

namespace CurveStrike.Engine.Backends;

/// <summary>Lays every blob shadow on the ground in one batch, before the other effects.</summary>
internal sealed class BlobShadowPass : IRenderPass
{
    public RenderStage Stage => RenderStage.World;

    public void Render(RenderContext context)
    {
        var system = context.Scene.GetSystem<BlobShadowSystem>();
        if (system == null || system.Shadows.Count == 0) return;
        var begun = false;
        // Indexed, not foreach: the interface enumerator would be garbage every frame.
        for (var i = 0; i < system.Shadows.Count; i++)
        {
            var s = system.Shadows[i];
            var alpha = s.CurrentOpacity * system.Intensity;
            if (alpha <= 0.004f || !context.SeesLayer(s.SceneObject.Layer)) continue;
            if (!begun)
            {
                EffectBatch.Begin(DrawMode.Quads, EffectTextures.Blob, additive: false);
                begun = true;
            }
            var c = s.GroundPoint;
            var r = s.CurrentRadius;
            // The shadow turns with the object's heading so a stretched one stays under its owner.
            var fwd = s.Transform.Forward;
            fwd.Y = 0;
            fwd = fwd.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(fwd);
            var right = new Vector3(fwd.Z, 0, -fwd.X);
            var x = right * (r * s.Stretch.X);
            var z = fwd * (r * s.Stretch.Y);
            EffectBatch.Quad(c - x - z, c + x - z, c + x + z, c - x + z, new Color(0.05f, 0.08f, 0.05f, alpha));
        }
        if (begun) EffectBatch.End();
    }
}
