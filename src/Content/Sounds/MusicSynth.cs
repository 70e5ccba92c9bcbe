/*
 * Turns a style's text patterns and chord list into a finished mono sample buffer. Generate looks
 * a style up by name and hands it to Render, which sizes the buffer from the tempo and walks it
 * bar by bar. Pattern, Drums and Melody decide when something sounds, Midi and Degree turn scale
 * positions into frequencies, and Tone, Kick, Snare and Hat add samples into the shared buffer.
 * Nothing overwrites what is already there, so parts mix by summing, and Normalize must run last,
 * once the true peak is known.
 */
using CurveStrike.Engine;

namespace CurveStrike.Content;

/// <summary>
/// Composes and renders each sky's background track: eight bars of pad chords, bass, an arpeggio, a melody in
/// the second half and drums, from the track's <see cref="MusicStyle"/>. Notes are written into a circular
/// buffer, so a tail that runs past the last sample sounds at the start: the track is periodic and loops
/// without a seam. Mono, <see cref="SampleRate"/> samples per second.
/// </summary>
public static class MusicSynth
{
    /// <summary>Samples per second of every track.</summary>
    public const int SampleRate = 22050;

    /// <summary>Bars in every loop.</summary>
    public const int Bars = 8;

    /// <summary>
    /// Sixteenth notes in a bar; pattern characters past this count are ignored.
    /// </summary>
    private const int Steps = 16;
    /// <summary>
    /// Must stay a power of two, because Tone wraps its table index with the mask TableSize - 1.
    /// </summary>
    private const int TableSize = 2048;
    /// <summary>
    /// Semitone offsets of the seven scale degrees above the root. Degree divides by 7, so both
    /// scales need exactly seven entries.
    /// </summary>
    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];
    private static readonly float[] SineTable = Table(k => k == 1 ? 1f : 0f);
    /// <summary>
    /// The first six harmonics at strength 1/k, a sawtooth without its harsh upper partials.
    /// </summary>
    private static readonly float[] SoftSawTable = Table(k => k <= 6 ? 1f / k : 0f);
    /// <summary>
    /// Odd harmonics 1, 3, 5 and 7 at strength 1/k, a rounded square wave.
    /// </summary>
    private static readonly float[] SoftSquareTable = Table(k => k <= 7 && k % 2 == 1 ? 1f / k : 0f);

    /// <summary>Every track, by the music name the sky table uses.</summary>
    public static readonly IReadOnlyList<MusicStyle> Styles =
    [
        new("bgm_meadow", 112, 60, false, [0, 4, 5, 3],
            Bass: "0...0...0.2.0...", Arp: "0.1.2.1.3.2.1.2.",
            Kick: "x.......x.......", Snare: "....x.......x...", Hat: "..x...x...x...x.", Lead: MusicVoice.Pluck, Seed: 11),
        new("bgm_stadium", 124, 62, false, [0, 5, 3, 4],
            Bass: "0.0.0.0.0.0.2.0.", Arp: "0.2.3.2.0.2.3.2.",
            Kick: "x...x...x...x...", Snare: "....x.......x...", Hat: "x.x.x.x.x.x.x.x.", Lead: MusicVoice.Square, Seed: 23),
        new("bgm_sunset", 96, 57, true, [0, 5, 2, 6],
            Bass: "0.....0...2.....", Arp: "0..1..2..3..2...",
            Kick: "x.....x...x.....", Snare: "....x.......x...", Hat: "x.x.x.x.x.x.x.x.", Lead: MusicVoice.Flute, Swing: 0.22f, Seed: 37),
        new("bgm_evening", 100, 64, true, [0, 3, 5, 4],
            Bass: "0.......0...2...", Arp: "0.1.2.3.2.1.2.1.",
            Kick: "x.......x.x.....", Snare: "....x.......x...", Hat: "..x...x...x...x.", Lead: MusicVoice.Bell, Seed: 41),
        new("bgm_night", 84, 62, true, [0, 5, 3, 6],
            Bass: "0.......2.......", Arp: "0...2...3...2...",
            Kick: "x.........x.....", Snare: "........x.......", Hat: "....x.......x...", Lead: MusicVoice.Bell, PadLevel: 0.3f, Seed: 53),
        new("bgm_winter", 104, 67, false, [0, 3, 0, 4],
            Bass: "0.......0.......", Arp: "3.2.1.0.1.2.3.2.",
            Kick: "x.......x.......", Snare: "....x.......x...", Hat: "..x...x...x...x.", Lead: MusicVoice.Bell, Seed: 67),
        new("bgm_desert", 108, 57, true, [0, 6, 5, 6],
            Bass: "0..0..0.0..0..2.", Arp: "0.1.0.2.0.1.0.3.",
            Kick: "x..x..x.x.......", Snare: "....x.......x...", Hat: "x.xxx.xxx.xxx.xx", Lead: MusicVoice.Flute, Swing: 0.12f, Seed: 71),
        new("bgm_neon", 128, 66, true, [0, 5, 2, 6],
            Bass: "0.0.0.0.0.0.0.0.", Arp: "0123012301230123",
            Kick: "x...x...x...x...", Snare: "....x.......x...", Hat: "..x...x...x...x.", Lead: MusicVoice.Square, Seed: 83),
    ];

    /// <summary>The style of a music name, or null.</summary>
    public static MusicStyle? Find(string name)
    {
        foreach (var s in Styles)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>The track of a music name, or null for a name no style is written for.</summary>
    public static float[]? Generate(string name) => Find(name) is { } style ? Render(style) : null;

    /// <summary>Renders one loop of a style.</summary>
    public static float[] Render(MusicStyle style)
    {
        // Samples per sixteenth, rounded so every step falls on a whole sample: 112 bpm gives
        // 2953.125, so 2953, and a loop of 8 * 16 * 2953 = 377984 samples.
        var step = (int)MathF.Round(SampleRate * 60f / style.Bpm / 4f);
        var s = new float[Bars * Steps * step];
        var scale = style.Minor ? MinorScale : MajorScale;
        // Whole bars each chord is held. A style needs between 1 and 8 chords, since a result of
        // zero would break the divisions by it below.
        var barsPerChord = Bars / style.Chords.Length;
        // Snare, Hat and Melody all draw from this one generator, so the order of calls is part of
        // the composition: adding a snare hit or changing its length also changes the tune that
        // follows.
        var random = new GameRandom(style.Seed);

        for (var bar = 0; bar < Bars; bar++)
        {
            // With four chords bar 5 gives 5 / 2 = 2, the third chord. The remainder restarts the
            // list when the chords don't fill the loop: with three, bar 6 returns to the first.
            var chord = style.Chords[bar / barsPerChord % style.Chords.Length];
            var barStart = bar * Steps * step;
            // The pad is one long note per chord, so it starts only on the bar where the chord
            // changes.
            if (bar % barsPerChord == 0)
                Pad(s, style, scale, chord, barStart, barsPerChord * Steps * step);
            Pattern(style.Bass, (pos, tone, len) => Bass(s, Midi(style.RootMidi - 24, scale, chord, tone), At(style, barStart, pos, step), len * step));
            // The arpeggio steps back while the melody sings in the second half.
            var arpGain = bar >= Bars / 2 ? 0.11f : 0.17f;
            Pattern(style.Arp, (pos, tone, len) => Voice(s, style.Lead, Midi(style.RootMidi + 12, scale, chord, tone), At(style, barStart, pos, step), Math.Min(len, 2) * step, arpGain));
            Drums(s, style.Kick, barStart, step, style, Kick);
            Drums(s, style.Snare, barStart, step, style, (buf, at) => Snare(buf, at, random));
            Drums(s, style.Hat, barStart, step, style, (buf, at) => Hat(buf, at, random));
            if (bar >= Bars / 2) Melody(s, style, scale, chord, barStart, step, random);
        }
        Normalize(s, 0.8f);
        return s;
    }

    // Melody: chord tones on the beats, scale steps between, in a rhythm drawn from the track's own seed.
    private static void Melody(float[] s, MusicStyle style, int[] scale, int chord, int barStart, int step, GameRandom random)
    {
        // Seven degrees up is one octave, which puts the melody an octave above the arpeggio's
        // root.
        var degree = chord + 7;
        var pos = 0;
        while (pos < Steps)
        {
            var len = random.Value < 0.5f ? 2 : random.Value < 0.7f ? 4 : 3;
            // Cuts the last note at the bar line, so a melody note never holds over into the next
            // chord.
            len = Math.Min(len, Steps - pos);
            // On a beat the line jumps back to the chord's root, third or fifth; elsewhere it
            // moves one scale step up or down from the previous note.
            if (pos % 4 == 0) degree = chord + 7 + (random.Value < 0.5f ? 0 : random.Value < 0.5f ? 2 : 4);
            else degree += random.Value < 0.5f ? 1 : -1;
            // Some notes become rests, but the first of each bar always sounds. The draw comes
            // first in the test, so it is consumed even at position 0.
            if (random.Value > 0.18f || pos == 0)
                Voice(s, style.Lead, Degree(style.RootMidi + 12, scale, degree), At(style, barStart, pos, step), len * step, 0.2f);
            pos += len;
        }
    }

    /// <summary>
    /// Calls play with position, chord tone and length in steps for each digit. A note lasts
    /// through the dots after it, up to four steps: "0...0...0.2.0..." gives lengths 4, 4, 2, 2, 4.
    /// </summary>
    private static void Pattern(string pattern, Action<int, int, int> play)
    {
        for (var i = 0; i < pattern.Length && i < Steps; i++)
        {
            var c = pattern[i];
            if (c is < '0' or > '9') continue;
            var len = 1;
            while (i + len < Steps && (i + len >= pattern.Length || pattern[i + len] == '.') && len < 4) len++;
            play(i, c - '0', len);
        }
    }

    private static void Drums(float[] s, string pattern, int barStart, int step, MusicStyle style, Action<float[], int> hit)
    {
        for (var i = 0; i < pattern.Length && i < Steps; i++)
            if (pattern[i] == 'x') hit(s, At(style, barStart, i, step));
    }

    /// <summary>
    /// First sample of a step. Swing delays only the odd sixteenths: 0.22 at 96 bpm moves them 757
    /// of 3445 samples late.
    /// </summary>
    private static int At(MusicStyle style, int barStart, int pos, int step) =>
        barStart + pos * step + (pos % 2 == 1 ? (int)(style.Swing * step) : 0);

    /// <summary>
    /// Returns a frequency in hertz, not a note number. Tones 0, 1 and 2 stack thirds on the
    /// chord's degree (0, 2, 4), and tone 3 is the octave, 7 degrees up.
    /// </summary>
    private static float Midi(int baseMidi, int[] scale, int chord, int tone) =>
        Degree(baseMidi, scale, chord + (tone == 3 ? 7 : tone * 2));

    private static float Degree(int baseMidi, int[] scale, int degree)
    {
        // Rounds down rather than towards zero, so the index below stays within 0 to 6 for
        // negative degrees too. Base 60, major, degree 8 gives octave 1 and 2 + 12 = 14 semitones:
        // note 74, about 587 Hz.
        var octave = (int)Math.Floor(degree / 7.0);
        var semis = scale[degree - octave * 7] + 12 * octave;
        return 440f * MathF.Pow(2f, (baseMidi + semis - 69) / 12f);
    }

    private static void Pad(float[] s, MusicStyle style, int[] scale, int chord, int start, int length)
    {
        for (var tone = 0; tone < 3; tone++)
        {
            var f = Midi(style.RootMidi, scale, chord, tone);
            // Two voices a few cents apart make the chord breathe; each chord fades out over the next one's
            // swell, so the pad never drops between chords (nor where the loop starts again).
            var overlap = (int)(0.3f * SampleRate);
            Tone(s, SoftSawTable, f * 0.997f, start, length + overlap, 0.25f, 0.3f, 0f, style.PadLevel * 0.5f);
            Tone(s, SineTable, f * 1.003f, start, length + overlap, 0.25f, 0.3f, 0f, style.PadLevel * 0.5f);
        }
    }

    private static void Bass(float[] s, float f, int start, int length) =>
        Tone(s, SoftSquareTable, f, start, length, 0.006f, 0.05f, 3.5f, 0.34f);

    private static void Voice(float[] s, MusicVoice voice, float f, int start, int length, float gain)
    {
        switch (voice)
        {
            case MusicVoice.Pluck:
                // The note rings a quarter second past its written length, so plucks overlap.
                Tone(s, SoftSawTable, f, start, length + SampleRate / 4, 0.003f, 0.08f, 7f, gain);
                break;
            case MusicVoice.Bell:
                Tone(s, SineTable, f, start, length + SampleRate / 2, 0.002f, 0.2f, 3.5f, gain);
                // A partial at a non-whole multiple of the pitch gives the metallic strike; it
                // decays faster than the fundamental.
                Tone(s, SineTable, f * 2.76f, start, length, 0.002f, 0.05f, 9f, gain * 0.35f);
                break;
            case MusicVoice.Square:
                Tone(s, SoftSquareTable, f, start, length, 0.004f, 0.04f, 2.5f, gain * 0.8f);
                break;
            default:
                Tone(s, SineTable, f, start, length, 0.04f, 0.08f, 0.6f, gain);
                Tone(s, SineTable, f * 2f, start, length, 0.04f, 0.08f, 1.5f, gain * 0.15f);
                break;
        }
    }

    // One note from a one-period wave table: attack, exponential decay, and a release that ends at zero.
    private static void Tone(float[] s, float[] table, float f, int start, int length, float attack, float release, float decay, float gain)
    {
        var n = s.Length;
        var inc = f * TableSize / SampleRate;
        var a = Math.Max(1, (int)(attack * SampleRate));
        // Release takes at most half the note, so a short note still has a body.
        var r = Math.Max(1, Math.Min(length / 2, (int)(release * SampleRate)));
        double phase = 0;
        // Per-sample factor equal to exp(-decay * seconds) when multiplied up, which spares an
        // exponential for every sample. A decay of 0 holds the level.
        var fall = MathF.Exp(-decay / SampleRate);
        var decayed = 1f;
        for (var i = 0; i < length; i++)
        {
            var env = (i < a ? i / (float)a : 1f) * (i > length - r ? (length - i) / (float)r : 1f) * decayed;
            decayed *= fall;
            var idx = (int)phase;
            var frac = (float)(phase - idx);
            var v = table[idx] + (table[(idx + 1) & (TableSize - 1)] - table[idx]) * frac;
            s[(start + i) % n] += v * env * gain;
            phase += inc;
            // One subtraction is enough because the increment stays below the table size for any
            // frequency under the sample rate.
            if (phase >= TableSize) phase -= TableSize;
        }
    }

    private static void Kick(float[] s, int start)
    {
        var n = s.Length;
        var len = (int)(0.32f * SampleRate);
        double phase = 0;
        for (var i = 0; i < len; i++)
        {
            var t = i / (float)SampleRate;
            // Pitch drops from 143 Hz towards 48 Hz. Summing the phase keeps the wave continuous
            // while the frequency changes.
            phase += 2 * Math.PI * (48 + 95 * MathF.Exp(-t * 32)) / SampleRate;
            // The short ramps at both ends bring the hit in and out from near zero, which avoids
            // clicks.
            var env = MathF.Exp(-t * 10) * Math.Min(1f, i / 40f) * Math.Min(1f, (len - i) / 200f);
            s[(start + i) % n] += MathF.Sin((float)phase) * env * 0.55f;
        }
    }

    private static void Snare(float[] s, int start, GameRandom random)
    {
        var n = s.Length;
        var len = (int)(0.2f * SampleRate);
        float prev = 0;
        for (var i = 0; i < len; i++)
        {
            var t = i / (float)SampleRate;
            var noise = random.Value * 2 - 1;
            // Subtracting part of the previous sample weakens the low end of the noise; the 185 Hz
            // sine below supplies the drum's body.
            var bright = noise - prev * 0.6f;
            prev = noise;
            var env = MathF.Exp(-t * 20) * Math.Min(1f, i / 30f) * Math.Min(1f, (len - i) / 200f);
            s[(start + i) % n] += (bright * 0.22f + MathF.Sin(2 * MathF.PI * 185 * t) * 0.18f) * env;
        }
    }

    private static void Hat(float[] s, int start, GameRandom random)
    {
        var n = s.Length;
        var len = (int)(0.05f * SampleRate);
        float prev = 0;
        for (var i = 0; i < len; i++)
        {
            var t = i / (float)SampleRate;
            var noise = random.Value * 2 - 1;
            // The full difference between neighbouring samples removes more low end than the
            // snare's, leaving a thin hiss.
            var high = noise - prev;
            prev = noise;
            var env = MathF.Exp(-t * 70) * Math.Min(1f, i / 10f) * Math.Min(1f, (len - i) / 60f);
            s[(start + i) % n] += high * env * 0.07f;
        }
    }

    /// <summary>
    /// Sums harmonics 1 to 8 over one period and scales the peak to 1, so a gain means the same for
    /// every waveform. At least one harmonic must be non-zero, or the division has no valid peak.
    /// </summary>
    private static float[] Table(Func<int, float> harmonic)
    {
        var t = new float[TableSize];
        var peak = 0f;
        for (var i = 0; i < TableSize; i++)
        {
            var x = 2 * MathF.PI * i / TableSize;
            var v = 0f;
            for (var k = 1; k <= 8; k++) v += harmonic(k) * MathF.Sin(k * x);
            t[i] = v;
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        for (var i = 0; i < TableSize; i++) t[i] /= peak;
        return t;
    }

    private static void Normalize(float[] s, float peak)
    {
        var max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        // A silent buffer stays as it is, avoiding a division by zero.
        if (max <= 0) return;
        var g = peak / max;
        for (var i = 0; i < s.Length; i++) s[i] *= g;
    }
}
