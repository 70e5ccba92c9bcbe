/*
 * Runs one of two simulations at a fixed step, either the hazard showcase or an automatic player
 * working through levels, and hashes the physics bodies at regular frames. Run picks the mode and
 * parses the arguments, both modes tick their scene and call Print, and Print folds the bodies
 * into one 64-bit value through the Mix overloads. The summary line repeats the last digest
 * printed.
 */
using System.Globalization;
using System.Text;
using CurveStrike.Content;
using CurveStrike.Content.Showcase;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;
using Jitter2.LinearMath;

namespace CurveStrike.Bench;

/// <summary>
/// A headless run that prints a digest of the whole physics state (every body's pose, velocities and sleep, bit for
/// bit) every so many frames, so runs of the same seed in different processes can be compared line by line
/// (tools/determinism.sh runs several and compares). DIGEST_BODIES=1 also prints every body on each digest line.
/// usage: digest hazards [frames=2400] [seed=3] [only=all|Name,Name...] [every=60]
///        digest bot [levels=3] [seed=1] [level=0 (the ladder's start)] [every=60]
/// </summary>
public sealed class DigestBench : IScenario
{
    /// <inheritdoc />
    public string Name => "digest";

    /// <summary>
    /// Reused by each Print call to avoid a new list; its contents mean nothing between calls.
    /// </summary>
    private readonly List<Rigidbody> _bodies = new();
    private bool _dumpBodies;

    /// <inheritdoc />
    public string Run(string[] args)
    {
        _dumpBodies = Environment.GetEnvironmentVariable("DIGEST_BODIES") == "1";
        var mode = args.Length > 0 ? args[0] : "hazards";
        return mode switch
        {
            "hazards" => Hazards(Arg(args, 1, 2400), Arg(args, 2, 3), args.Length > 3 ? args[3] : "all", Arg(args, 4, 60)),
            "bot" => Bot(Arg(args, 1, 3), Arg(args, 2, 1), (uint)Arg(args, 3, 0), Arg(args, 4, 60)),
            _ => throw new BenchFailedException($"unknown mode '{mode}' (hazards or bot)"),
        };
    }

    private string Hazards(int frames, int seed, string only, int every)
    {
        // A fresh store keeps preferences set earlier in the process from affecting the run.
        Prefs.Store = new PreferenceStore();
        ContentCatalog.RegisterAll();
        using var scene = new Scene(seed);
        var run = new HazardsShowcase().Build(scene, new HazardRun
        {
            Cycle = 1.6f,
            Only = only == "all" ? null : only.Split(',', StringSplitOptions.RemoveEmptyEntries),
        });
        var hash = 0UL;
        for (var frame = 1; frame <= frames; frame++)
        {
            scene.Tick(HeadlessHost.FrameDelta);
            // The final hash is that of the last multiple of the interval: 100 frames at every 60
            // reports frame 60. If no multiple is reached it stays 0.
            if (frame % every == 0) hash = Print(scene, frame);
        }
        return $"digest: hazards {frames} frames (seed {seed}, {only}): {run.Kicks} kicks, {run.Hits} hits, final {hash:x16}";
    }

    private string Bot(int levels, int seed, uint level, int every)
    {
        Prefs.Store = new PreferenceStore();
        ContentCatalog.RegisterAll();
        using var scene = new Scene(seed, 540, 960);
        Const.LayerName.AssignLayers();
        // Has to be set before Main is added to the scene, so that Main can start from it.
        if (level != 0) Main.StartLevel = (ELevelMode.Normal, level);
        new SceneObject("Main", scene).AddComponent<Main>();
        var bot = new AutoPlayer(scene);
        var settled = 0;
        var results = new StringBuilder();
        Game.Instance.OnGameSettled += (_, succeed, _) =>
        {
            settled++;
            results.Append(succeed ? 'W' : 'L');
        };
        var hash = 0UL;
        var frame = 0;
        // The frame budget is shared by the levels, 36,000 for each: 3 levels stop at 108,000
        // frames even if fewer have settled.
        while (settled < levels && frame < levels * 60 * 600)
        {
            bot.Tick();
            scene.Tick(HeadlessHost.FrameDelta);
            frame++;
            if (frame % every == 0) hash = Print(scene, frame);
        }
        return $"digest: bot {settled} levels from {(level == 0 ? "the start" : level.ToString(CultureInfo.InvariantCulture))} (seed {seed}) in {frame} frames: {results}, final {hash:x16}";
    }

    /// <summary>Prints and returns the digest of every body's simulated state, in scene order.</summary>
    private ulong Print(Scene scene, int frame)
    {
        _bodies.Clear();
        foreach (var root in scene.Roots) root.SceneObject.GetComponentsInChildren(_bodies, true);
        // The 64-bit FNV-1a starting value. The hash depends on order, so bodies must be visited
        // in the same order in the runs compared.
        var hash = 14695981039346656037UL;
        var count = 0;
        var dump = _dumpBodies ? new StringBuilder() : null;
        foreach (var rb in _bodies)
        {
            var b = rb.Body;
            // Components without a physics body are neither hashed nor counted.
            if (b == null) continue;
            count++;
            ref var d = ref b.Data;
            var before = hash;
            hash = Mix(hash, d.Position);
            hash = Mix(hash, d.Orientation);
            hash = Mix(hash, d.Velocity);
            hash = Mix(hash, d.AngularVelocity);
            hash = Mix(hash, d.IsActive ? 1u : 0u);
            // The XOR shows how this body changed the running hash. That also depends on the
            // bodies before it, so when comparing two dumps look at the first line that differs.
            dump?.Append(CultureInfo.InvariantCulture, $"\n  {rb.SceneObject.Name} {(d.IsActive ? "awake" : "asleep")} {before ^ hash:x16} p=({d.Position.X:R},{d.Position.Y:R},{d.Position.Z:R}) v=({d.Velocity.X:R},{d.Velocity.Y:R},{d.Velocity.Z:R})");
        }
        Console.WriteLine($"digest: frame {frame} bodies {count} {hash:x16}{dump}");
        return hash;
    }

    private static ulong Mix(ulong hash, JVector v) => Mix(Mix(Mix(hash, Bits(v.X)), Bits(v.Y)), Bits(v.Z));

    private static ulong Mix(ulong hash, JQuaternion q) => Mix(Mix(Mix(Mix(hash, Bits(q.X)), Bits(q.Y)), Bits(q.Z)), Bits(q.W));

    /// <summary>
    /// Hashes the exact bit pattern, so even 0 and -0 count as different.
    /// </summary>
    private static uint Bits(float f) => BitConverter.SingleToUInt32Bits(f);

    private static ulong Mix(ulong hash, uint value)
    {
        for (var i = 0; i < 4; i++)
        {
            // Feeds the low byte first, whatever the machine's byte order: 0x01020304 goes in as
            // 04, 03, 02, 01.
            hash ^= (value >> (8 * i)) & 0xff;
            hash *= 1099511628211UL;
        }
        return hash;
    }

    /// <summary>
    /// A missing or unreadable argument quietly takes the fallback.
    /// </summary>
    private static int Arg(string[] args, int i, int fallback) =>
        args.Length > i && int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
}
