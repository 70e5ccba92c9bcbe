namespace CurveStrike.Engine.Effects;

/// <summary>The scene's live blob shadows, for the shadow pass.</summary>
public sealed class BlobShadowSystem : EngineSystem
{
    private readonly SlotList<BlobShadow> _shadows = new();

    /// <summary>Shadows on active objects.</summary>
    public IReadOnlyList<BlobShadow> Shadows => _shadows.Items;

    /// <summary>Overall darkness multiplier (a cloudy level dims every shadow).</summary>
    public float Intensity { get; set; } = 1f;

    internal void Register(BlobShadow s) => _shadows.Add(s);

    internal void Unregister(BlobShadow s) => _shadows.Remove(s);
}
