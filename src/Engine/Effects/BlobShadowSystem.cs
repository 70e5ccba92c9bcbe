namespace CurveStrike.Engine.Effects;

/// <summary>The scene's live blob shadows, for the shadow pass.</summary>
public sealed class BlobShadowSystem : EngineSystem
{
    private readonly List<BlobShadow> _shadows = new();

    /// <summary>Shadows on active objects.</summary>
    public IReadOnlyList<BlobShadow> Shadows => _shadows;

    /// <summary>Overall darkness multiplier (a cloudy level dims every shadow).</summary>
    public float Intensity { get; set; } = 1f;

    internal void Register(BlobShadow s)
    {
        if (s.SystemSlot >= 0 && s.SystemSlot < _shadows.Count && _shadows[s.SystemSlot] == s) return;
        s.SystemSlot = _shadows.Count;
        _shadows.Add(s);
    }

    internal void Unregister(BlobShadow s)
    {
        var i = s.SystemSlot;
        if (i < 0 || i >= _shadows.Count || _shadows[i] != s) return;
        var last = _shadows.Count - 1;
        _shadows[i] = _shadows[last];
        _shadows[i].SystemSlot = i;
        _shadows.RemoveAt(last);
        s.SystemSlot = -1;
    }
}
