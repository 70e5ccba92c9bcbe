using System.Numerics;
using CurveStrike.Engine.Effects;
using Raylib_cs;

namespace CurveStrike.Engine.Backends;

/// <summary>Draws the sky dome behind everything each camera sees, without fog, centred on the camera.</summary>
internal sealed class SkyPass : IRenderPass
{
    private const int Segments = 32, Rings = 16;
    private static readonly Vector3[] Directions = BuildDirections();

    public RenderStage Stage => RenderStage.Background;

    private static Vector3[] BuildDirections()
    {
        var dirs = new Vector3[(Segments + 1) * (Rings + 1)];
        for (var r = 0; r <= Rings; r++)
        {
            // From straight up to well below the horizon, denser near the horizon where the gradient bends.
            var lat = MathF.PI / 2f - r / (float)Rings * (MathF.PI / 2f + 0.6f);
            var (sy, cy) = MathF.SinCos(lat);
            for (var s = 0; s <= Segments; s++)
            {
                var lon = s / (float)Segments * MathF.Tau;
                dirs[r * (Segments + 1) + s] = new Vector3(MathF.Cos(lon) * cy, sy, MathF.Sin(lon) * cy);
            }
        }
        return dirs;
    }

    public void Render(RenderContext context)
    {
        var sky = context.Scene.GetSystem<SkySystem>()?.Dome;
        if (sky == null || context.Camera == null || !context.SeesLayer(sky.SceneObject.Layer)) return;
        var center = context.CameraPosition;
        var radius = context.Camera.FarClip * 0.5f;
        Rlgl.DisableDepthTest();
        EffectBatch.Begin(DrawMode.Triangles, EffectTextures.White, additive: false);
        for (var r = 0; r < Rings; r++)
        for (var s = 0; s < Segments; s++)
        {
            var a = Directions[r * (Segments + 1) + s];
            var b = Directions[r * (Segments + 1) + s + 1];
            var c = Directions[(r + 1) * (Segments + 1) + s];
            var d = Directions[(r + 1) * (Segments + 1) + s + 1];
            EffectBatch.Segment(center + a * radius, center + b * radius, sky.ColorAt(a), center + c * radius, center + d * radius, sky.ColorAt(c));
        }
        EffectBatch.End();
        if (sky.Texture != null) DrawPicture(context, sky, center, radius);
        Rlgl.EnableDepthTest();
    }

    private static void DrawPicture(RenderContext context, SkyDome sky, Vector3 center, float radius)
    {
        if (sky.Texture is not RenderTexture && sky.Texture!.Pixels == null) return;
        var id = context.ResolveTexture(sky.Texture).Id;
        var offset = sky.Offset;
        var tint = sky.TextureTint;
        EffectBatch.Begin(DrawMode.Quads, id, additive: false);
        for (var r = 0; r < Rings; r++)
        for (var s = 0; s < Segments; s++)
        {
            var a = Directions[r * (Segments + 1) + s];
            var b = Directions[r * (Segments + 1) + s + 1];
            var c = Directions[(r + 1) * (Segments + 1) + s + 1];
            var d = Directions[(r + 1) * (Segments + 1) + s];
            var u0 = s / (float)Segments + offset.X;
            var u1 = (s + 1) / (float)Segments + offset.X;
            var v0 = r / (float)Rings + offset.Y;
            var v1 = (r + 1) / (float)Rings + offset.Y;
            EffectBatch.Quad(center + d * radius, center + c * radius, center + b * radius, center + a * radius,
                new Vector2(u0, v0), new Vector2(u1, v1), tint);
        }
        EffectBatch.End();
    }
}
