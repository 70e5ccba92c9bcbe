using CurveStrike.Engine;

namespace CurveStrike.Content;

/// <summary>
/// Builds the game's sound effects from oscillators, noise and envelopes, so nothing recorded has to ship:
/// mono samples at <see cref="SampleRate"/>, registered as clips by <see cref="SoundsModule"/>.
/// </summary>
public static class SoundSynth
{
    /// <summary>Samples per second of every generated effect.</summary>
    public const int SampleRate = 22050;

    /// <summary>The effect with a clip name, or null for a name nothing is generated for.</summary>
    public static float[]? Generate(string name) => name switch
    {
        "btn1" => Click(),
        "kickball_01" => Kick(),
        "shoot4" => Hit(),
        "goal_sound3" => Goal(),
        "WIN_sound_football" => Fanfare(),
        "fail_sound" => Loss(),
        "Diamond_start" => Shimmer(),
        "Diamond_recv" => Ding(1568f, 0.35f),
        "boxopen" => BoxOpen(),
        "getcup" => Chime(),
        "unlock" => Unlock(),
        _ => null,
    };

    /// <summary>Every clip name this synthesizer makes.</summary>
    public static readonly string[] Names =
    [
        "btn1", "kickball_01", "shoot4", "goal_sound3", "WIN_sound_football", "fail_sound",
        "Diamond_start", "Diamond_recv", "boxopen", "getcup", "unlock",
    ];

    // A thump: a sine that drops from 160 to 45 Hz, a leather slap of noise on top.
    private static float[] Kick()
    {
        var s = Buffer(0.32f);
        var noise = new GameRandom(11);
        double phase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var f = 45 + 115 * MathF.Exp(-t * 28);
            phase += 2 * Math.PI * f / SampleRate;
            var body = MathF.Sin((float)phase) * MathF.Exp(-t * 11);
            var slap = (noise.Value * 2 - 1) * MathF.Exp(-t * 120) * 0.6f;
            s[i] = body * 0.95f + slap;
        }
        return Finish(s, 0.9f);
    }

    // A knock on something hard: two damped partials and a short, darker noise burst.
    private static float[] Hit()
    {
        var s = Buffer(0.22f);
        var noise = new GameRandom(23);
        float lp = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var tone = (Sine(310, t) * 0.7f + Sine(587, t) * 0.4f + Sine(1210, t) * 0.15f) * MathF.Exp(-t * 26);
            lp += 0.25f * ((noise.Value * 2 - 1) - lp);
            s[i] = tone + lp * MathF.Exp(-t * 60) * 0.9f;
        }
        return Finish(s, 0.8f);
    }

    // A referee's two-pea whistle over a crowd that swells and dies down.
    private static float[] Goal()
    {
        var s = Buffer(2.2f);
        var noise = new GameRandom(37);
        float band1 = 0, band2 = 0, low = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            // Crowd: noise through two soft band filters, a slow roar envelope and a flutter of many voices.
            var n = noise.Value * 2 - 1;
            band1 += 0.12f * (n - band1);
            band2 += 0.35f * (band1 - band2);
            low += 0.03f * (n - low);
            var roar = Envelope(t, 0.25f, 1.9f) * (0.75f + 0.25f * MathF.Sin(2 * MathF.PI * 5.3f * t) * MathF.Sin(2 * MathF.PI * 1.7f * t));
            var crowd = (band1 - band2 * 0.6f + low * 1.5f) * roar * 1.6f;
            // Whistle: a trill between two close pitches, three short blasts.
            var blast = t < 0.22f ? 1f : t is > 0.3f and < 0.5f ? 1f : t is > 0.58f and < 1.0f ? 1f : 0f;
            var trill = 2850 + 180 * MathF.Sin(2 * MathF.PI * 32 * t);
            var whistle = blast * (Sine(trill, t) * 0.8f + Sine(trill * 2, t) * 0.1f) * 0.45f;
            s[i] = crowd + whistle;
        }
        return Finish(s, 0.85f);
    }

    // A bright brass arpeggio up to a held major chord.
    private static float[] Fanfare()
    {
        var s = Buffer(1.9f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var k = 0; k < notes.Length; k++)
        {
            var start = k * 0.16f;
            var len = k == notes.Length - 1 ? 1.3f : 0.2f;
            AddBrass(s, notes[k], start, len, 0.5f);
        }
        // The held chord under the top note.
        AddBrass(s, 659.25f, 0.48f, 1.3f, 0.28f);
        AddBrass(s, 783.99f, 0.48f, 1.3f, 0.28f);
        return Finish(s, 0.85f);
    }

    // The sad trombone: four falling steps, the last one wobbling.
    private static float[] Loss()
    {
        var s = Buffer(1.9f);
        float[] notes = [392f, 370f, 349.2f, 329.6f];
        for (var k = 0; k < notes.Length; k++)
        {
            var start = k * 0.34f;
            var len = k == notes.Length - 1 ? 0.85f : 0.3f;
            var vibrato = k == notes.Length - 1 ? 6f : 0f;
            AddBrass(s, notes[k], start, len, 0.55f, vibrato, dark: true);
        }
        return Finish(s, 0.85f);
    }

    private static float[] Click()
    {
        var s = Buffer(0.07f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            s[i] = (Sine(1320, t) * 0.7f + Sine(660, t) * 0.4f) * MathF.Exp(-t * 70);
        }
        return Finish(s, 0.6f);
    }

    private static float[] Ding(float f, float len)
    {
        var s = Buffer(len);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            s[i] = (Sine(f, t) + Sine(f * 2.01f, t) * 0.35f + Sine(f * 3.02f, t) * 0.12f) * MathF.Exp(-t * 9) * Attack(t, 0.004f);
        }
        return Finish(s, 0.6f);
    }

    private static float[] Shimmer()
    {
        var s = Buffer(0.45f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var f = 900 + 1800 * t;
            s[i] = (Sine(f, t) * 0.6f + Sine(f * 1.5f, t) * 0.3f) * Envelope(t, 0.05f, 0.4f) * (0.7f + 0.3f * Sine(24, t));
        }
        return Finish(s, 0.5f);
    }

    private static float[] BoxOpen()
    {
        var s = Buffer(0.8f);
        var noise = new GameRandom(51);
        float lp = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var a = 0.05f + 0.5f * MathF.Min(1, t / 0.3f);
            lp += a * ((noise.Value * 2 - 1) - lp);
            var whoosh = lp * Envelope(t, 0.15f, 0.35f) * 0.6f;
            var ding = t > 0.3f ? (Sine(1318.5f, t) + Sine(1975.5f, t) * 0.5f) * MathF.Exp(-(t - 0.3f) * 6) * 0.5f : 0f;
            s[i] = whoosh + ding;
        }
        return Finish(s, 0.7f);
    }

    private static float[] Chime()
    {
        var s = Buffer(1.1f);
        float[] notes = [1046.5f, 1318.5f, 1568f, 2093f];
        for (var k = 0; k < notes.Length; k++)
        {
            var start = k * 0.09f;
            for (var i = (int)(start * SampleRate); i < s.Length; i++)
            {
                var t = i / (float)SampleRate - start;
                s[i] += (Sine(notes[k], t) + Sine(notes[k] * 2, t) * 0.25f) * MathF.Exp(-t * 5) * Attack(t, 0.003f) * 0.4f;
            }
        }
        return Finish(s, 0.7f);
    }

    private static float[] Unlock()
    {
        var s = Buffer(0.5f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var click = t < 0.03f ? Sine(2400, t) * MathF.Exp(-t * 120) : 0f;
            var up = t > 0.08f ? (Sine(880, t) * 0.5f + Sine(1320, t) * 0.5f) * MathF.Exp(-(t - 0.08f) * 8) : 0f;
            s[i] = click + up;
        }
        return Finish(s, 0.6f);
    }

    private static void AddBrass(float[] s, float f, float start, float len, float gain, float vibrato = 0, bool dark = false)
    {
        var from = (int)(start * SampleRate);
        var to = Math.Min(s.Length, (int)((start + len + 0.08f) * SampleRate));
        double phase = 0;
        float lp = 0;
        var cut = dark ? 0.08f : 0.22f;
        for (var i = from; i < to; i++)
        {
            var t = i / (float)SampleRate - start;
            var freq = f * (1 + (vibrato > 0 ? 0.018f * MathF.Sin(2 * MathF.PI * vibrato * t) : 0));
            phase += freq / SampleRate;
            var saw = (float)(2 * (phase - Math.Floor(phase + 0.5)));
            lp += cut * (saw - lp);
            var env = Attack(t, 0.03f) * (t < len ? 1f : MathF.Max(0, 1 - (t - len) / 0.08f)) * (0.85f + 0.15f * MathF.Exp(-t * 8));
            s[i] += lp * env * gain;
        }
    }

    private static float Sine(float f, float t) => MathF.Sin(2 * MathF.PI * f * t);

    private static float Attack(float t, float time) => t >= time ? 1f : t / time;

    // Rises over attack, holds, and fades out towards the end.
    private static float Envelope(float t, float attack, float end) =>
        t < attack ? t / attack : MathF.Max(0, 1 - (t - attack) / MathF.Max(0.001f, end - attack)) is var d ? MathF.Sqrt(d) : 0;

    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    // Normalises to a peak, with a short fade at both ends so no clip starts or stops with a click.
    private static float[] Finish(float[] s, float peak)
    {
        var max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0) return s;
        var g = peak / max;
        var fade = Math.Min(s.Length / 4, SampleRate / 200);
        for (var i = 0; i < s.Length; i++)
        {
            var e = 1f;
            if (i < fade) e = i / (float)fade;
            var tail = s.Length - 1 - i;
            if (tail < fade) e = MathF.Min(e, tail / (float)fade);
            s[i] *= g * e;
        }
        return s;
    }
}
