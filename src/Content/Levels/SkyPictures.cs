using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Content.Levels;

/// <summary>
/// The sky pictures under "Sky/{name}", painted in code: what a sky holds over the dome's own colour gradient
/// (clouds, a sun or a moon, stars, an aurora), mostly see-through. A picture wraps once round the dome: x runs
/// round it and joins up seamlessly, y runs from straight up (0) past the horizon (at <see cref="Horizon"/>) to a
/// little below it, where the field hides it. The sun and the moon stand a quarter of the way round, ahead of the
/// players when a level starts.
/// </summary>
internal static class SkyPictures
{
    /// <summary>Picture size: 0.7 degrees of the dome per pixel across, 0.49 up.</summary>
    public const int Width = 512, Height = 256;

    /// <summary>Where the horizon falls, as a fraction of the picture's height.</summary>
    public const float Horizon = 0.7236f;

    /// <summary>Every sky picture by its name in the sky table.</summary>
    public static readonly IReadOnlyDictionary<string, Func<Texture>> All = new Dictionary<string, Func<Texture>>
    {
        ["Sky_Morning"] = Morning,
        ["Sky_Noon"] = Noon,
        ["Sky_Sunset"] = Sunset,
        ["Sky_Dusk"] = Dusk,
        ["Sky_Night"] = Night,
        ["Sky_Snow"] = Snow,
        ["Sky_Desert"] = Desert,
        ["Sky_Neon"] = Neon,
    };

    /// <summary>Registers every sky picture.</summary>
    public static void Register()
    {
        foreach (var (name, paint) in All)
        {
            var p = paint;
            Resources.Register(string.Format(Const.Path.SkyBox, name), () => p());
        }
    }

    // Soft puffs low over the horizon and a pale sun just up.
    private static Texture Morning()
    {
        var c = new SkyCanvas();
        c.Glow(0.25f, 0.62f, 0.05f, 0.22f, new Color(1f, 0.95f, 0.8f, 0.55f));
        c.Disc(0.25f, 0.62f, 0.018f, new Color(1f, 0.98f, 0.88f, 0.95f));
        c.Clouds(seed: 11, from: 0.42f, to: Horizon, cover: 0.52f, scaleX: 7, scaleY: 5, light: new Color(1f, 0.98f, 0.95f), shade: new Color(0.82f, 0.85f, 0.92f), alpha: 0.85f);
        return c.ToTexture("Sky_Morning");
    }

    // Big white cumulus standing high, no sun in view: the stadium's noon.
    private static Texture Noon()
    {
        var c = new SkyCanvas();
        c.Clouds(seed: 23, from: 0.25f, to: Horizon, cover: 0.5f, scaleX: 6, scaleY: 4, light: Color.White, shade: new Color(0.78f, 0.83f, 0.9f), alpha: 0.95f);
        return c.ToTexture("Sky_Noon");
    }

    // A big orange sun on the horizon under long pink streaks.
    private static Texture Sunset()
    {
        var c = new SkyCanvas();
        c.Glow(0.25f, 0.70f, 0.07f, 0.35f, new Color(1f, 0.62f, 0.3f, 0.7f));
        c.Disc(0.25f, 0.70f, 0.035f, new Color(1f, 0.82f, 0.45f, 1f));
        c.Streaks(seed: 5, from: 0.38f, to: 0.7f, cover: 0.4f, light: new Color(1f, 0.72f, 0.62f), shade: new Color(0.72f, 0.38f, 0.45f), alpha: 0.85f);
        return c.ToTexture("Sky_Sunset");
    }

    // The first stars, a thin moon and purple streaks.
    private static Texture Dusk()
    {
        var c = new SkyCanvas();
        c.Stars(seed: 3, count: 140, to: 0.45f, alpha: 0.7f);
        c.Crescent(0.28f, 0.42f, 0.022f, new Color(1f, 0.96f, 0.86f, 0.95f));
        c.Streaks(seed: 17, from: 0.44f, to: 0.71f, cover: 0.42f, light: new Color(0.95f, 0.7f, 0.82f), shade: new Color(0.45f, 0.35f, 0.6f), alpha: 0.75f);
        return c.ToTexture("Sky_Dusk");
    }

    // A full moon, a sky full of stars and a few dark clouds.
    private static Texture Night()
    {
        var c = new SkyCanvas();
        c.Stars(seed: 7, count: 420, to: 0.66f, alpha: 0.95f);
        c.Glow(0.25f, 0.38f, 0.03f, 0.12f, new Color(0.85f, 0.9f, 1f, 0.35f));
        c.Disc(0.25f, 0.38f, 0.022f, new Color(0.97f, 0.97f, 0.92f, 1f));
        c.Clouds(seed: 29, from: 0.5f, to: Horizon, cover: 0.62f, scaleX: 8, scaleY: 5, light: new Color(0.42f, 0.46f, 0.6f), shade: new Color(0.2f, 0.22f, 0.32f), alpha: 0.7f);
        return c.ToTexture("Sky_Night");
    }

    // A low grey snow sky, thick near the horizon, with flakes standing in the air.
    private static Texture Snow()
    {
        var c = new SkyCanvas();
        c.Clouds(seed: 31, from: 0.15f, to: 0.76f, cover: 0.32f, scaleX: 5, scaleY: 4, light: new Color(0.95f, 0.96f, 0.98f), shade: new Color(0.7f, 0.73f, 0.8f), alpha: 0.8f);
        c.Stars(seed: 13, count: 300, to: Horizon, alpha: 0.55f, size: 1.6f, tint: Color.White);
        return c.ToTexture("Sky_Snow");
    }

    // A white-hot sun high up and thin wisps in the haze.
    private static Texture Desert()
    {
        var c = new SkyCanvas();
        c.Glow(0.25f, 0.3f, 0.06f, 0.3f, new Color(1f, 0.97f, 0.85f, 0.6f));
        c.Disc(0.25f, 0.3f, 0.025f, new Color(1f, 1f, 0.94f, 1f));
        c.Streaks(seed: 41, from: 0.35f, to: 0.68f, cover: 0.5f, light: new Color(1f, 0.96f, 0.88f), shade: new Color(0.9f, 0.8f, 0.65f), alpha: 0.55f);
        return c.ToTexture("Sky_Desert");
    }

    // Stars and two bands of aurora in the arena's neon colours.
    private static Texture Neon()
    {
        var c = new SkyCanvas();
        c.Stars(seed: 19, count: 260, to: 0.6f, alpha: 0.85f);
        c.Aurora(seed: 2, centre: 0.44f, swing: 0.06f, width: 0.05f, new Color(1f, 0.35f, 0.9f, 0.65f));
        c.Aurora(seed: 8, centre: 0.58f, swing: 0.05f, width: 0.04f, new Color(0.35f, 0.95f, 1f, 0.6f));
        return c.ToTexture("Sky_Neon");
    }

    /// <summary>A see-through picture wrapped round the dome: x wraps, everything is laid over what was painted before.</summary>
    private sealed class SkyCanvas
    {
        // The dome's pixels are wider than tall: a round sun needs its x distances scaled.
        private const float Aspect = Width / (float)Height * (124.4f / 360f);
        private readonly Vector4[] _px = new Vector4[Width * Height];

        private void Over(int x, int y, Color c, float cover)
        {
            if (cover <= 0f || y < 0 || y >= Height) return;
            x = ((x % Width) + Width) % Width;
            ref var dst = ref _px[y * Width + x];
            var a = Math.Clamp(c.A * cover, 0f, 1f);
            var outA = a + dst.W * (1f - a);
            var rgb = (new Vector3(c.R, c.G, c.B) * a + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - a)) / MathF.Max(outA, 1e-6f);
            dst = new Vector4(rgb, outA);
        }

        // Horizontal distance between two x positions (fractions of the width) the short way round.
        private static float Dx(float a, float b)
        {
            var d = MathF.Abs(a - b) % 1f;
            return MathF.Min(d, 1f - d);
        }

        public void Disc(float u, float v, float radius, Color c)
        {
            var edge = 1.5f / Height;
            for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var dx = Dx((x + 0.5f) / Width, u) * Aspect;
                var dy = (y + 0.5f) / Height - v;
                var d = MathF.Sqrt(dx * dx + dy * dy) - radius;
                Over(x, y, c, Math.Clamp(0.5f - d / edge, 0f, 1f));
            }
        }

        // A moon with a bite out of its lit side.
        public void Crescent(float u, float v, float radius, Color c)
        {
            var edge = 1.5f / Height;
            for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var dx = Dx((x + 0.5f) / Width, u) * Aspect * MathF.Sign((x + 0.5f) / Width - u + 1e-6f);
                var dy = (y + 0.5f) / Height - v;
                var outer = MathF.Sqrt(dx * dx + dy * dy) - radius;
                var inner = MathF.Sqrt((dx - radius * 0.55f) * (dx - radius * 0.55f) + (dy + radius * 0.2f) * (dy + radius * 0.2f)) - radius * 0.9f;
                var d = MathF.Max(outer, -inner);
                Over(x, y, c, Math.Clamp(0.5f - d / edge, 0f, 1f));
            }
        }

        // A soft halo falling off from an inner to an outer radius.
        public void Glow(float u, float v, float inner, float outer, Color c)
        {
            for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var dx = Dx((x + 0.5f) / Width, u) * Aspect;
                var dy = (y + 0.5f) / Height - v;
                var t = Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) - inner) / (outer - inner), 0f, 1f);
                Over(x, y, c, (1f - t) * (1f - t));
            }
        }

        // Puffy clouds: noise above a cover threshold, lit from above, fading in and out at the band's edges.
        public void Clouds(int seed, float from, float to, float cover, int scaleX, int scaleY, Color light, Color shade, float alpha)
        {
            for (var y = 0; y < Height; y++)
            {
                var v = (y + 0.5f) / Height;
                var band = Band(v, from, to);
                if (band <= 0f) continue;
                for (var x = 0; x < Width; x++)
                {
                    var u = (x + 0.5f) / Width;
                    var n = Noise.Fbm(seed, u, v * (Height / (float)Width) * 2f, scaleX, scaleY, 5);
                    var density = Smooth(cover, cover + 0.18f, n) * band;
                    if (density <= 0f) continue;
                    // Lighter on top of each puff: the noise a little higher up is thinner.
                    var above = Noise.Fbm(seed, u, (v - 0.02f) * (Height / (float)Width) * 2f, scaleX, scaleY, 5);
                    var lit = Math.Clamp(0.6f + (n - above) * 6f, 0f, 1f);
                    Over(x, y, Color.Lerp(shade, light, lit).WithAlpha(alpha), density);
                }
            }
        }

        // Long thin clouds along the horizon.
        public void Streaks(int seed, float from, float to, float cover, Color light, Color shade, float alpha)
        {
            for (var y = 0; y < Height; y++)
            {
                var v = (y + 0.5f) / Height;
                var band = Band(v, from, to);
                if (band <= 0f) continue;
                for (var x = 0; x < Width; x++)
                {
                    var u = (x + 0.5f) / Width;
                    var n = Noise.Fbm(seed, u, v * 6f, 3, 14, 4);
                    var density = Smooth(cover, cover + 0.15f, n) * band;
                    if (density <= 0f) continue;
                    Over(x, y, Color.Lerp(shade, light, Math.Clamp((to - v) / (to - from) + 0.2f, 0f, 1f)).WithAlpha(alpha), density);
                }
            }
        }

        // Points of light from a hash: fainter and fewer towards the horizon.
        public void Stars(int seed, int count, float to, float alpha, float size = 1f, Color? tint = null)
        {
            for (var i = 0; i < count; i++)
            {
                var u = Noise.Hash01(seed, i, 1);
                var v = MathF.Sqrt(Noise.Hash01(seed, i, 2)) * to;
                var bright = 0.35f + 0.65f * Noise.Hash01(seed, i, 3);
                var r = size * (0.6f + 0.9f * Noise.Hash01(seed, i, 4) * bright);
                var colour = tint ?? Color.Lerp(new Color(0.8f, 0.88f, 1f), new Color(1f, 0.95f, 0.85f), Noise.Hash01(seed, i, 5));
                var fade = Math.Clamp((to - v) / 0.1f, 0f, 1f);
                var cx = u * Width;
                var cy = v * Height;
                for (var y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
                for (var x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
                {
                    var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                    Over(x, y, colour.WithAlpha(alpha * bright * fade), Math.Clamp(r - d + 0.5f, 0f, 1f));
                }
            }
        }

        // A wavy curtain of light round the whole sky.
        public void Aurora(int seed, float centre, float swing, float width, Color c)
        {
            for (var x = 0; x < Width; x++)
            {
                var u = (x + 0.5f) / Width;
                var mid = centre + swing * MathF.Sin(MathF.Tau * (3 * u + Noise.Hash01(seed, 0, 0))) + 0.5f * swing * MathF.Sin(MathF.Tau * (7 * u + Noise.Hash01(seed, 1, 0)));
                var strength = 0.45f + 0.55f * Noise.Fbm(seed, u, 0.5f, 9, 1, 3);
                for (var y = 0; y < Height; y++)
                {
                    var v = (y + 0.5f) / Height;
                    // Sharp at the foot, trailing upwards.
                    var t = (v - mid) / width;
                    var fall = t > 0 ? MathF.Exp(-t * t * 4f) : MathF.Exp(-t * t * 0.6f);
                    Over(x, y, c, fall * strength);
                }
            }
        }

        private static float Band(float v, float from, float to)
        {
            if (v <= from || v >= to) return 0f;
            var soft = (to - from) * 0.25f;
            return MathF.Min(Smooth(from, from + soft, v), 1f - Smooth(to - soft * 0.5f, to, v));
        }

        private static float Smooth(float a, float b, float x)
        {
            var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
            return t * t * (3f - 2f * t);
        }

        public Texture ToTexture(string name)
        {
            var bytes = new byte[Width * Height * 4];
            for (var i = 0; i < _px.Length; i++)
            {
                var p = _px[i];
                bytes[i * 4] = Color.ToByte(p.X);
                bytes[i * 4 + 1] = Color.ToByte(p.Y);
                bytes[i * 4 + 2] = Color.ToByte(p.Z);
                bytes[i * 4 + 3] = Color.ToByte(p.W);
            }
            return new Texture(name, Width, Height, bytes) { Repeat = true };
        }
    }

    /// <summary>Value noise that wraps across x, from an integer hash (the same picture every run, no random source).</summary>
    private static class Noise
    {
        public static float Hash01(int seed, int a, int b)
        {
            unchecked
            {
                var h = (uint)(seed * 374761393 + a * 668265263 + b * 2246822519u);
                h = (h ^ (h >> 13)) * 1274126177u;
                h ^= h >> 16;
                return (h & 0xFFFFFF) / (float)0x1000000;
            }
        }

        // One octave: a lattice of cellsX (wrapping) by cellsY cells, smoothly interpolated.
        private static float Value(int seed, float u, float v, int cellsX, int cellsY)
        {
            var fx = u * cellsX;
            var fy = v * cellsY;
            var x0 = (int)MathF.Floor(fx);
            var y0 = (int)MathF.Floor(fy);
            var tx = fx - x0;
            var ty = fy - y0;
            tx = tx * tx * (3f - 2f * tx);
            ty = ty * ty * (3f - 2f * ty);
            float At(int x, int y) => Hash01(seed, ((x % cellsX) + cellsX) % cellsX, y);
            var a = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * tx;
            var b = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * tx;
            return a + (b - a) * ty;
        }

        public static float Fbm(int seed, float u, float v, int cellsX, int cellsY, int octaves)
        {
            float sum = 0, weight = 0, amp = 1;
            for (var o = 0; o < octaves; o++)
            {
                sum += Value(seed + o * 101, u, v, cellsX << o, Math.Max(1, cellsY << o)) * amp;
                weight += amp;
                amp *= 0.5f;
            }
            return sum / weight;
        }
    }
}
