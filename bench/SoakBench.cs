using System.Diagnostics;
using System.Globalization;
using CurveStrike.Content;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Bench;

/// <summary>
/// A long headless run of bot levels across the ladder on one game scene: no error in the log (every caught
/// exception is logged as one), no NaN in any object's position, and a scene-object count and managed heap that
/// stay flat. Prints both every report interval; the last line says whether the run held.
/// usage: soak [levels=10000] [report=1000] [seed=1]
/// </summary>
public sealed class SoakBench : IScenario
{
    /// <inheritdoc />
    public string Name => "soak";

    /// <inheritdoc />
    public string Run(string[] args)
    {
        var levels = Arg(args, 0, 10_000);
        var report = Arg(args, 1, 1_000);
        var seed = Arg(args, 2, 1);

        Prefs.Store = new PreferenceStore();
        ContentCatalog.RegisterAll();
        using var scene = new Scene(seed, 540, 960);
        Const.LayerName.AssignLayers();
        new SceneObject("Main", scene).AddComponent<Main>();
        var bot = new AutoPlayer(scene);

        // Start-up logs what content is not built yet; after the first frame every error counts, and one that
        // carries an exception's text is an exception the engine caught.
        var startupErrors = new List<string>();
        var errors = 0;
        var exceptions = 0;
        var firstErrors = new List<string>();
        var started = false;
        Log.Written += e =>
        {
            if (e.Level != LogLevel.Error) return;
            var line = e.Message.Split('\n')[0];
            if (!started)
            {
                startupErrors.Add(line);
                return;
            }
            errors++;
            if (e.Message.Contains("Exception", StringComparison.Ordinal)) exceptions++;
            if (firstErrors.Count < 5) firstErrors.Add(line);
        };
        var settled = 0;
        var won = 0;
        var nan = 0;
        var maxLevelId = 0u;
        var lastSettledFrame = 0L;
        var frame = 0L;
        Game.Instance.OnGameSettled += (_, succeed, _) =>
        {
            settled++;
            if (succeed) won++;
            lastSettledFrame = frame;
            maxLevelId = Math.Max(maxLevelId, Game.Instance.CurSettlementLvID);
            nan += CountNaN(scene);
        };

        var sw = Stopwatch.StartNew();
        var samples = new List<(int levels, int objects, long heap)>();
        var stuck = false;
        while (settled < levels)
        {
            bot.Tick();
            scene.Tick(HeadlessHost.FrameDelta);
            frame++;
            started = true;
            if (frame - lastSettledFrame > 60 * 600)
            {
                stuck = true;
                break;
            }
            if (settled > 0 && settled % report == 0 && (samples.Count == 0 || samples[^1].levels != settled))
            {
                var heap = GC.GetTotalMemory(forceFullCollection: true);
                samples.Add((settled, scene.Count, heap));
                if (Environment.GetEnvironmentVariable("SOAK_NAMES") == "1") DumpNames(scene);
                // The build runs with the invariant culture, so plain interpolation writes '.' decimals.
                Console.WriteLine(
                    $"soak: {settled} levels ({won} won, furthest level {maxLevelId}, rank {CurveStrike.Progress.RankManager.Instance?.GetRankLevel() ?? 0}): " +
                    $"{scene.Count} scene objects, managed heap {heap / 1048576.0:0.0} MB, {exceptions} exceptions, {errors} errors, {nan} NaN, " +
                    $"{scene.Clock.Time:0} game s in {sw.Elapsed.TotalSeconds:0} wall s");
            }
        }
        foreach (var e in startupErrors) Console.WriteLine("soak: at start-up (content not built yet): " + e);
        foreach (var e in firstErrors) Console.WriteLine("soak: error in play: " + e);
        // Samples are taken at a settlement, so the count varies with the level on the pitch; flat means the later
        // half of the run never goes beyond the earlier half's largest figure by more than a level's difference.
        var half = samples.Count / 2;
        var flat = samples.Count < 2 ||
                   (Max(samples, half, samples.Count, s => s.objects) <= Max(samples, 0, half, s => s.objects) * 1.1 &&
                    Max(samples, half, samples.Count, s => s.heap) <= Max(samples, 0, half, s => s.heap) * 1.25);
        var held = !stuck && errors == 0 && nan == 0 && flat;
        return
            $"soak: {(held ? "held" : "FAILED")}: {settled} levels in {sw.Elapsed.TotalSeconds:0} s, {exceptions} exceptions, {errors} errors, {nan} NaN" +
            (flat ? ", flat" : ", GROWING") +
            (stuck ? ", stuck (no level finished in 10 minutes of play)" : "") +
            (samples.Count >= 2 ? $", objects {samples[0].objects} -> {samples[^1].objects}, heap {samples[0].heap / 1048576.0:0.0} -> {samples[^1].heap / 1048576.0:0.0} MB" : "");
    }

    private static double Max(List<(int levels, int objects, long heap)> samples, int from, int to, Func<(int levels, int objects, long heap), double> of)
    {
        var max = 0.0;
        for (var i = from; i < to; i++) max = Math.Max(max, of(samples[i]));
        return max;
    }

    private static int Arg(string[] args, int i, int fallback) =>
        args.Length > i && int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    private static void DumpNames(Scene scene)
    {
        var counts = new Dictionary<string, int>();
        void Walk(Transform t, string path)
        {
            var key = path + "/" + t.SceneObject.Name;
            counts[key] = counts.GetValueOrDefault(key) + 1;
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), path.Length > 60 ? path : key);
        }
        foreach (var r in scene.Roots) Walk(r, "");
        foreach (var kv in counts.OrderByDescending(k => k.Value).Take(15)) Console.WriteLine($"   {kv.Value,5} {kv.Key}");
    }

    private static int CountNaN(Scene scene)
    {
        var n = 0;
        foreach (var root in scene.Roots) n += CountNaN(root);
        return n;
    }

    private static int CountNaN(Transform t)
    {
        var p = t.Position;
        var n = float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) ? 0 : 1;
        for (var i = 0; i < t.ChildCount; i++) n += CountNaN(t.GetChild(i));
        return n;
    }
}
