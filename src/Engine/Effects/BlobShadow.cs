using System.Numerics;

namespace CurveStrike.Engine.Effects;

/// <summary>
/// A soft round shadow on the ground under its object: it stays on the ground while the object rises, growing
/// wider and paler with height, and disappears above <see cref="FadeHeight"/>. Players, balls, goals and level
/// objects carry one; one batched draw covers them all.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Radius on the ground while the object stands on it.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Stretch of the shadow along the object's own x and z (a goal's shadow is long and thin).</summary>
    public Vector2 Stretch { get; set; } = Vector2.One;

    /// <summary>Darkness in the middle, 0..1.</summary>
    public float Opacity { get; set; } = 0.45f;

    /// <summary>Height above the ground at which the shadow has faded out.</summary>
    public float FadeHeight { get; set; } = 6f;

    /// <summary>Height of the ground the shadow lies on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Shift on the ground from the object's position (a figure whose body is off its pivot).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Height of the object above the ground.</summary>
    public float Height => MathF.Max(0f, Transform.Position.Y - GroundHeight);

    /// <summary>Darkness now: full on the ground, none at the fade height.</summary>
    public float CurrentOpacity => FadeHeight <= 0f ? Opacity : Opacity * MathX.Clamp01(1f - Height / FadeHeight);

    /// <summary>Radius now: a rising object's shadow spreads a little.</summary>
    public float CurrentRadius => Radius * (1f + 0.35f * MathX.Clamp01(FadeHeight <= 0f ? 0f : Height / FadeHeight));

    /// <summary>The centre of the shadow on the ground.</summary>
    public Vector3 GroundPoint
    {
        get
        {
            var p = Transform.Position + Offset;
            return new Vector3(p.X, GroundHeight + 0.015f, p.Z);
        }
    }

    /// <summary>Adds a shadow of a radius under an object (players, balls, goals, level objects) and returns it.</summary>
    public static BlobShadow AddTo(SceneObject owner, float radius, float opacity = 0.45f)
    {
        var s = owner.AddComponent<BlobShadow>();
        s.Radius = radius;
        s.Opacity = opacity;
        return s;
    }

    /// <summary>Sizes the shadow to the footprint of the meshes under this object.</summary>
    public void FitToRenderers(float scale = 0.6f)
    {
        var list = new List<MeshRenderer>();
        SceneObject.GetComponentsInChildren(list, includeInactive: false);
        if (list.Count == 0) return;
        var b = list[0].WorldBounds;
        var min = b.Min;
        var max = b.Max;
        foreach (var r in list)
        {
            var wb = r.WorldBounds;
            min = Vector3.Min(min, wb.Min);
            max = Vector3.Max(max, wb.Max);
        }
        var size = max - min;
        var radius = MathF.Max(size.X, size.Z) * 0.5f;
        Radius = MathF.Max(0.05f, radius * scale * 2f);
        Stretch = radius <= 0f ? Vector2.One : new Vector2(size.X * 0.5f / radius, size.Z * 0.5f / radius);
        var center = (min + max) * 0.5f;
        Offset = new Vector3(center.X - Transform.Position.X, 0f, center.Z - Transform.Position.Z);
    }

    protected override void OnEnable()
    {
        SceneObject.Scene?.GetOrAddSystem<BlobShadowSystem>().Register(this);
    }

    protected override void OnDisable() => SceneObject.Scene?.GetSystem<BlobShadowSystem>()?.Unregister(this);
}
