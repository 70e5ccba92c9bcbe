namespace CurveStrike.Engine.Effects;

/// <summary>A colour over a normalised time 0..1, blended between keys (colours over a lifetime or along a trail).</summary>
public sealed class ColorGradient
{
    private readonly float[] _times;
    private readonly Color[] _colors;

    /// <summary>A gradient through keys of (time 0..1, colour); at least one key.</summary>
    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        var sorted = ((float Time, Color Color)[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        _times = new float[sorted.Length];
        _colors = new Color[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            _times[i] = MathX.Clamp01(sorted[i].Time);
            _colors[i] = sorted[i].Color;
        }
    }

    /// <summary>One colour throughout.</summary>
    public static ColorGradient Constant(Color color) => new((0f, color));

    /// <summary>From one colour to another.</summary>
    public static ColorGradient Between(Color from, Color to) => new((0f, from), (1f, to));

    /// <summary>A colour that fades from its own alpha to fully clear.</summary>
    public static ColorGradient FadeOut(Color color) => new((0f, color), (1f, color.WithAlpha(0f)));

    /// <summary>The colour at t (clamped to 0..1).</summary>
    public Color Evaluate(float t)
    {
        var n = _times.Length;
        if (t <= _times[0]) return _colors[0];
        if (t >= _times[n - 1]) return _colors[n - 1];
        var i = 1;
        while (_times[i] < t) i++;
        var span = _times[i] - _times[i - 1];
        return Color.Lerp(_colors[i - 1], _colors[i], span <= 0 ? 1f : (t - _times[i - 1]) / span);
    }
}
