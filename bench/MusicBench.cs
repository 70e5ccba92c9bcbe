using System.Diagnostics;
using CurveStrike.Content;

namespace CurveStrike.Bench;

/// <summary>
/// Composing and rendering each sky's background track, as the first level with that sky pays for it: the
/// slowest track's time is the hitch a sky change can cost once.
/// </summary>
public sealed class MusicBench : IScenario
{
    public string Name => "music";

    public string Run(string[] args)
    {
        // One warm-up render takes the JIT out of the figures.
        MusicSynth.Render(MusicSynth.Styles[0]);
        var worst = 0.0;
        var total = 0.0;
        foreach (var style in MusicSynth.Styles)
        {
            var best = double.MaxValue;
            float[] track = [];
            for (var i = 0; i < 5; i++)
            {
                var sw = Stopwatch.StartNew();
                track = MusicSynth.Render(style);
                best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"{style.Name,-12} {track.Length / (double)MusicSynth.SampleRate,5:F1} s of music in {best,6:F1} ms");
            worst = Math.Max(worst, best);
            total += best;
        }
        return $"music: {MusicSynth.Styles.Count} tracks, slowest {worst:F1} ms, all {total:F0} ms";
    }
}
