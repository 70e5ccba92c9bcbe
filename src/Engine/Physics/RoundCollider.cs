namespace CurveStrike.Engine;

/// <summary>A collider with a round cross-section: the radius and full height capsules and cylinders share.</summary>
public abstract class RoundCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius before the object's scale.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Positive(value, 0.5f);
            Rebuild();
        }
    }

    /// <summary>Full length along the axis (for a capsule including both caps), before the object's scale.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = Positive(value, 2f);
            Rebuild();
        }
    }

    // A zero or negative size would give Jitter2 a degenerate shape; a NaN falls back to the default.
    private static float Positive(float value, float fallback) =>
        float.IsFinite(value) ? Math.Max(1e-4f, MathF.Abs(value)) : fallback;
}
