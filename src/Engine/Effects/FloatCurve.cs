namespace CurveStrike.Engine.Effects;

/// <summary>A value over a normalised time 0..1, as straight lines between keys (sizes and widths over a lifetime).</summary>
public sealed class FloatCurve
{
    private readonly float[] _times;
    private readonly float[] _values;

    /// <summary>A curve through keys of (time 0..1, value); at least one key.</summary>
    public FloatCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        var sorted = ((float Time, float Value)[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        _times = new float[sorted.Length];
        _values = new float[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            _times[i] = MathX.Clamp01(sorted[i].Time);
            _values[i] = sorted[i].Value;
        }
    }

    /// <summary>The same value throughout.</summary>
    public static FloatCurve Constant(float value) => new((0f, value));

    /// <summary>A straight line from one value at 0 to another at 1.</summary>
    public static FloatCurve Linear(float from, float to) => new((0f, from), (1f, to));

    /// <summary>The value at t (clamped to 0..1).</summary>
    public float Evaluate(float t)
    {
        var n = _times.Length;
        if (t <= _times[0]) return _values[0];
        if (t >= _times[n - 1]) return _values[n - 1];
        var i = 1;
        while (_times[i] < t) i++;
        var span = _times[i] - _times[i - 1];
        var f = span <= 0 ? 1f : (t - _times[i - 1]) / span;
        return _values[i - 1] + (_values[i] - _values[i - 1]) * f;
    }
}
