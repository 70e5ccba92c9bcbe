/*
 * Turns the points recorded by the scene's TrailSimulation into ribbons that face the camera.
 * Render walks the trails twice, blended ones first and additive ones second, and opens a batch
 * only when a pass has a visible trail. Draw then builds one left/right edge pair per point and
 * joins each pair to the one before it.
 */
using System.Numerics;
using CurveStrike.Engine.Effects;
using Raylib_cs;

namespace CurveStrike.Engine.Backends;

/// <summary>Draws every trail the camera sees as a camera-facing ribbon.</summary>
internal sealed class TrailRenderPass : IRenderPass
{
    public RenderStage Stage => RenderStage.World;

    public void Render(RenderContext context)
    {
        var sim = context.Scene.GetSystem<TrailSimulation>();
        if (sim == null || sim.Trails.Count == 0) return;
        for (var pass = 0; pass < 2; pass++)
        {
            var additive = pass == 1;
            var begun = false;
            // Indexed, not foreach: the interface enumerator would be garbage every frame.
            for (var i = 0; i < sim.Trails.Count; i++)
            {
                var trail = sim.Trails[i];
                if (trail.Additive != additive || trail.PointCount < 1 || !context.SeesLayer(trail.SceneObject.Layer)) continue;
                if (!begun)
                {
                    EffectBatch.Begin(DrawMode.Triangles, EffectTextures.White, additive);
                    begun = true;
                }
                Draw(trail, context.CameraPosition);
            }
            if (begun) EffectBatch.End();
        }
    }

    private static void Draw(TrailRenderer trail, Vector3 eye)
    {
        var n = trail.PointCount;
        var head = trail.Transform.Position;
        // Points run oldest to newest, so while emitting, the live position is added as a last
        // point, unless it lies within 0.0001 units of the newest one.
        var hasHead = trail.Emitting && Vector3.DistanceSquared(head, trail.GetPoint(n - 1)) > 1e-8f;
        var total = n + (hasHead ? 1 : 0);
        if (total < 2) return;
        var life = MathF.Max(trail.Time, 1e-4f);
        Vector3 prevL = default, prevR = default;
        Color prevC = default;
        for (var i = 0; i < total; i++)
        {
            var p = Point(trail, i, n, head);
            // Neighbour indices are clamped, so the two ends use a one-sided tangent.
            var before = Point(trail, Math.Max(0, i - 1), n, head);
            var after = Point(trail, Math.Min(total - 1, i + 1), n, head);
            var age = i < n ? trail.GetAge(i) : 0f;
            // With Time 2, a point aged 0.5 gives t = 0.25; the live head has t = 0.
            var t = MathX.Clamp01(age / life);
            var tangent = after - before;
            var side = Vector3.Cross(tangent, eye - p);
            // The cross product vanishes when neighbours coincide or the trail runs straight at
            // the eye; normalizing it would give NaN.
            side = side.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(side);
            var half = 0.5f * trail.Width * trail.WidthCurve.Evaluate(t);
            var l = p - side * half;
            var r = p + side * half;
            var c = trail.Gradient.Evaluate(t);
            if (i > 0) EffectBatch.Segment(prevL, prevR, prevC, l, r, c);
            prevL = l;
            prevR = r;
            prevC = c;
        }
    }

    private static Vector3 Point(TrailRenderer trail, int i, int n, Vector3 head) => i < n ? trail.GetPoint(i) : head;
}
