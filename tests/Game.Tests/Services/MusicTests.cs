using System.Buffers.Binary;
using Assets.Config;
using CurveStrike.Content;
using CurveStrike.Engine;

namespace CurveStrike.Game.Tests.Services;

/// <summary>
/// A listen-free check of the background music: every sky's track decodes from the bytes the audio device gets,
/// is never silent for long, does not clip, and loops without a click where its end meets its start.
/// </summary>
public sealed class MusicTests
{
    public static TheoryData<string> TrackNames()
    {
        var d = new TheoryData<string>();
        foreach (var s in MusicSynth.Styles) d.Add(s.Name);
        return d;
    }

    [Fact]
    public void Every_sky_of_the_table_has_its_track()
    {
        SoundsModule.RegisterClips();
        var tables = new ConfigManger();
        tables.LoadConfig();
        var skies = tables.SkyData.GetDataList();
        Assert.NotEmpty(skies);
        foreach (var sky in skies)
            Assert.True(Resources.Load<AudioClip>(SoundsModule.MusicPathOf(sky.BGM)) != null, $"sky {sky.ID} plays '{sky.BGM}', which has no track");
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void A_track_decodes_sounds_throughout_and_loops_without_a_click(string name)
    {
        SoundsModule.RegisterClips();
        var clip = Resources.Load<AudioClip>(SoundsModule.MusicPathOf(name))!;
        var bytes = clip.EncodedBytes;
        var decoded = AudioClip.FromFileBytes(name, bytes, ".wav");
        Assert.NotNull(decoded);
        Assert.Equal(MusicSynth.SampleRate, decoded!.SampleRate);
        Assert.Equal(1, decoded.Channels);
        Assert.InRange(decoded.Length, 10f, 40f);

        var x = Pcm16(bytes);
        Assert.Equal(x.Length, (int)Math.Round(decoded.Length * MusicSynth.SampleRate));
        var rms = Rms(x, 0, x.Length);
        Assert.True(rms > 0.05, $"{name} is too quiet (rms {rms:0.000})");
        var second = MusicSynth.SampleRate;
        for (var at = 0; at + second <= x.Length; at += second / 2)
            Assert.True(Rms(x, at, second) > 0.01, $"{name} falls silent near {at / (float)second:0.0} s");
        Assert.True(x.Max(Math.Abs) < 0.999f, $"{name} clips");
        AssertLoopsCleanly(name, x);
    }

    [Fact]
    public void The_seam_check_hears_a_click_in_a_track_that_does_not_loop()
    {
        // A tone that stops mid-cycle: its end does not meet its start.
        var x = new float[MusicSynth.SampleRate * 2];
        for (var i = 0; i < x.Length; i++) x[i] = 0.5f * MathF.Sin(2 * MathF.PI * 220.37f * i / MusicSynth.SampleRate);
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => AssertLoopsCleanly("broken", x));
    }

    // The seam is heard as a click when the sample after the end jumps away from where the wave was heading:
    // its error against a straight-line guess from the two samples before must be like the track's own.
    private static void AssertLoopsCleanly(string name, float[] x)
    {
        var n = x.Length;
        var errors = new float[n - 2];
        for (var i = 2; i < n; i++) errors[i - 2] = Math.Abs(x[i] - (2 * x[i - 1] - x[i - 2]));
        Array.Sort(errors);
        var usual = errors[(int)(errors.Length * 0.999)];
        var seam = Math.Max(Math.Abs(x[0] - (2 * x[n - 1] - x[n - 2])), Math.Abs(x[1] - (2 * x[0] - x[n - 1])));
        Assert.True(seam <= usual * 1.5f + 1e-4f, $"{name} clicks at the loop: a jump of {seam:0.0000} where the track's own are up to {usual:0.0000}");
        // No dip around the seam either: the last and first 50 ms carry sound like the rest.
        var window = MusicSynth.SampleRate / 20;
        var whole = Rms(x, 0, n);
        Assert.True(Rms(x, n - window, window) > whole * 0.2 && Rms(x, 0, window) > whole * 0.2, $"{name} dips at the loop");
    }

    private static float[] Pcm16(byte[] wav)
    {
        var pos = 12;
        while (pos + 8 <= wav.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(pos + 4));
            if (wav.AsSpan(pos, 4).SequenceEqual("data"u8))
            {
                var x = new float[size / 2];
                for (var i = 0; i < x.Length; i++) x[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(pos + 8 + i * 2)) / 32768f;
                return x;
            }
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    private static double Rms(float[] x, int from, int count)
    {
        double e = 0;
        for (var i = from; i < from + count; i++) e += x[i] * (double)x[i];
        return Math.Sqrt(e / count);
    }
}
