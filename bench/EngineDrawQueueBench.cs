/*
 * Fills a seeded scene with renderers at random places around a camera's view, then times
 * DrawQueue alone. Each timed pass builds the queue, notes its size and clears it, so no window or
 * GPU work is involved. The first argument sets the number of renderers.
 */
using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.Bench;

/// <summary>
/// The CPU half of drawing a frame, headless: culling, grouping and ordering 5,000 mesh renderers (a fifth of
/// them transparent) for one camera, in ms and bytes allocated per frame.
/// </summary>
public sealed class EngineDrawQueueBench : IScenario
{
    /// <inheritdoc />
    public string Name => "engine-draw-queue";

    /// <inheritdoc />
    public string Run(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5000;
        using var scene = new Scene(seed: 2);
        var camObj = new SceneObject("Camera", scene);
        camObj.Transform.Position = new Vector3(0, 10, -40);
        camObj.Transform.LookAt(new Vector3(0, 0, 20));
        var cam = camObj.AddComponent<Camera>();
        var meshes = new[] { Primitives.Box(), Primitives.Sphere(), Primitives.Cone(), Primitives.Cylinder() };
        var materials = new[] { new Material("A", Color.White), new Material("B", Color.Red), new Material("Glass", new Color(1, 1, 1, 0.4f)) { Transparent = true } };
        // Drawn from the seeded scene, so positions repeat from run to run.
        var rng = scene.Random;
        for (var i = 0; i < count; i++)
        {
            var o = new SceneObject("Thing", scene);
            o.Transform.Position = new Vector3(rng.Range(-30f, 30f), rng.Range(0f, 5f), rng.Range(-60f, 120f));
            // Indices 0 to 5 take materials 2, 1, 0, 1, 0, 2: every fifth is glass and the rest
            // alternate.
            MeshRenderer.AddTo(o, meshes[i % meshes.Length], materials[i % 5 == 0 ? 2 : i % 2]);
        }
        var world = RenderWorld.Of(scene);
        var queue = new DrawQueue();
        var queued = 0;
        var (ms, bytes) = Measure.Run(() =>
        {
            queue.Build(world, cam, cam.ViewMatrix * cam.ProjectionMatrix);
            queued = queue.Count;
            // Empties the queue so each pass builds from nothing; the count must be read first.
            queue.Clear();
        }, warmup: 200, iterations: 1000);
        return $"engine-draw-queue: {count} renderers, {queued} in view, {ms:0.000} ms/frame, {bytes:0} bytes/frame";
    }
}
