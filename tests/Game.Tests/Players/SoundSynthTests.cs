/*
 * Checks the generated sound effects as plain sample arrays, without playing them. One theory runs
 * over the synthesizer's own name list and tests length, level and clip ends, so a newly listed
 * name is covered at once. Other tests compare pitch inside short time windows through Crossings,
 * and one checks that registered clips can be loaded by path.
 */
using CurveStrike.Content;

namespace CurveStrike.Game.Tests.Players;

public class SoundSynthTests
{
    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var n in SoundSynth.Names) d.Add(n);
        return d;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_effect_is_audible_short_and_unclipped(string name)
    {
        var s = SoundSynth.Generate(name)!;
        Assert.NotNull(s);
        // Sample count divided by sample rate gives the length in seconds.
        Assert.InRange(s.Length / (float)SoundSynth.SampleRate, 0.05f, 3f);
        var peak = 0f;
        double energy = 0;
        foreach (var v in s)
        {
            Assert.True(float.IsFinite(v));
            peak = MathF.Max(peak, MathF.Abs(v));
            energy += v * v;
        }
        Assert.InRange(peak, 0.3f, 1f);
        // The root of the mean square measures the whole clip, so one loud spike in near silence
        // passes the peak check but fails here.
        Assert.True(Math.Sqrt(energy / s.Length) > 0.02, "too quiet");
        // no click at either end
        Assert.True(MathF.Abs(s[0]) < 0.05f && MathF.Abs(s[^1]) < 0.05f);
    }

    [Fact]
    public void The_kick_is_a_low_thump_and_the_goal_opens_with_a_high_whistle()
    {
        // Zero crossings per second estimate the dominant pitch well enough to tell a thump from a whistle.
        var kick = SoundSynth.Generate("kickball_01")!;
        var goal = SoundSynth.Generate("goal_sound3")!;
        // A steady tone changes sign twice per cycle, so 400 crossings a second mean 200 Hz and
        // 3000 mean 1500 Hz.
        Assert.True(Crossings(kick, 0.02f, 0.2f) < 400, "kick should be below 200 Hz");
        Assert.True(Crossings(goal, 0.02f, 0.2f) > 3000, "goal should open with a whistle");
    }

    [Fact]
    public void The_fanfare_rises_and_the_loss_falls()
    {
        var win = SoundSynth.Generate("WIN_sound_football")!;
        var loss = SoundSynth.Generate("fail_sound")!;
        Assert.True(Crossings(win, 0.52f, 0.6f) > Crossings(win, 0.02f, 0.12f));
        Assert.True(Crossings(loss, 1.1f, 1.3f) < Crossings(loss, 0.05f, 0.25f));
    }

    [Fact]
    public void Clips_are_registered_under_their_sound_names()
    {
        SoundsModule.RegisterClips();
        foreach (var name in SoundSynth.Names)
        {
            var clip = CurveStrike.Engine.Resources.Load<CurveStrike.Engine.AudioClip>(SoundsModule.PathOf(name));
            Assert.NotNull(clip);
            Assert.True(clip!.Length > 0.05f);
        }
        Assert.Null(SoundSynth.Generate(""));
    }

    private static float Crossings(float[] s, float from, float to)
    {
        // Seconds become sample indices, with the end held to the clip length. The count is still
        // divided by the full window, so windows should lie inside the clip. The loop starts one
        // sample late because each step looks back at the previous one.
        var a = (int)(from * SoundSynth.SampleRate);
        var b = Math.Min(s.Length, (int)(to * SoundSynth.SampleRate));
        var n = 0;
        for (var i = a + 1; i < b; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n / (to - from);
    }
}
