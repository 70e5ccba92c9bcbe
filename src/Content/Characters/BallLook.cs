using CurveStrike.Engine;

namespace CurveStrike.Content;

/// <summary>A ball skin: the panel colours of the classic twelve-patch ball.</summary>
public readonly record struct BallLook(string Model, Color Panel, Color Patch, Color Seam)
{
    /// <summary>Ball models numbered up to this are registered.</summary>
    public const int ModelCount = 24;

    /// <summary>The ball models the skin table can name, the default one first.</summary>
    public static readonly BallLook[] All = WithGenerated(
    [
        new("Ball01", new Color(0.97f, 0.97f, 0.97f), new Color(0.1f, 0.1f, 0.12f), new Color(0.8f, 0.8f, 0.82f)),
        new("Ball02", new Color(1f, 0.84f, 0.2f), new Color(0.85f, 0.18f, 0.15f), new Color(0.9f, 0.7f, 0.15f)),
        new("Ball03", new Color(0.25f, 0.55f, 0.95f), new Color(0.98f, 0.98f, 0.98f), new Color(0.2f, 0.45f, 0.8f)),
        new("Ball04", new Color(0.98f, 0.45f, 0.7f), new Color(0.35f, 0.12f, 0.45f), new Color(0.85f, 0.35f, 0.6f)),
        new("Ball05", new Color(0.2f, 0.82f, 0.5f), new Color(0.08f, 0.28f, 0.18f), new Color(0.15f, 0.7f, 0.4f)),
        new("Ball06", new Color(0.15f, 0.15f, 0.18f), new Color(1f, 0.55f, 0.1f), new Color(0.1f, 0.1f, 0.12f)),
        new("Ball07", new Color(0.82f, 0.84f, 0.88f), new Color(0.35f, 0.38f, 0.45f), new Color(0.7f, 0.72f, 0.76f)),
        new("Ball08", new Color(0.98f, 0.98f, 0.98f), new Color(0.9f, 0.2f, 0.25f), new Color(0.85f, 0.85f, 0.85f)),
        new("Ball09", new Color(1f, 0.6f, 0.1f), new Color(0.1f, 0.1f, 0.12f), new Color(0.9f, 0.5f, 0.08f)),
        new("Ball10", new Color(0.95f, 0.78f, 0.25f), new Color(0.45f, 0.25f, 0.1f), new Color(0.85f, 0.65f, 0.2f)),
        new("Ball11", new Color(0.55f, 0.85f, 1f), new Color(0.1f, 0.3f, 0.6f), new Color(0.45f, 0.75f, 0.95f)),
    ]);

    private static BallLook[] WithGenerated(BallLook[] made)
    {
        var all = new List<BallLook>(made);
        for (var n = made.Length + 1; n <= ModelCount; n++)
        {
            // Hues walk round the colour wheel; the patches take the opposite, darker side.
            var h = n * 0.137f % 1f;
            all.Add(new BallLook($"Ball{n:00}", Hsv(h, 0.55f, 0.97f), Hsv((h + 0.5f) % 1f, 0.8f, 0.35f), Hsv(h, 0.5f, 0.8f)));
        }
        return all.ToArray();
    }

    private static Color Hsv(float h, float s, float v)
    {
        var i = (int)(h * 6) % 6;
        var f = h * 6 - MathF.Floor(h * 6);
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        return i switch { 0 => new(v, t, p), 1 => new(q, v, p), 2 => new(p, v, t), 3 => new(p, q, v), 4 => new(t, p, v), _ => new(v, p, q) };
    }

    /// <summary>The look with a model name, or the default look.</summary>
    public static BallLook For(string model)
    {
        foreach (var l in All)
            if (l.Model == model) return l;
        return All[0] with { Model = model };
    }
}
