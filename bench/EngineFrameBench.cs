using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.Bench;

/// <summary>
/// A headless frame with 5,000 active objects, each with one update component that moves its transform:
/// milliseconds and bytes allocated per frame in steady state (target: under 0.5 ms and 0 bytes).
/// </summary>
public sealed class EngineFrameBench : IScenario
{
    /// <inheritdoc />
    public string Name => "engine-frame";

    private sealed class Drift : Component
    {
        public float Phase;

        protected override void Update()
        {
            var t = Transform;
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X, MathF.Sin(Phase + (float)Engine.Time.GameTimeAsDouble), p.Z);
        }
    }

    /// <inheritdoc />
    public string Run(string[] args)
    {
        var objects = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5000;
        using var scene = new Scene(seed: 1);
        for (var i = 0; i < objects; i++)
        {
            var o = new SceneObject("Mover", scene);
            o.Transform.LocalPosition = new Vector3(i % 100, 0, i / 100);
            o.AddComponent<Drift>().Phase = i * 0.01f;
        }
        const float dt = HeadlessHost.FrameDelta;
        var (ms, bytes) = Measure.Run(() => scene.Tick(dt), warmup: 600, iterations: 3000);
        if (scene.UpdateCount != objects) return $"engine-frame: FAILED, {scene.UpdateCount} of {objects} components were updated";
        return $"engine-frame: {objects} objects, {ms:0.000} ms/frame, {bytes:0} bytes/frame (target < 0.5 ms, 0 bytes)";
    }
}
