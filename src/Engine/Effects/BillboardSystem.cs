namespace CurveStrike.Engine.Effects;

/// <summary>The scene's live billboards, for the billboard pass.</summary>
public sealed class BillboardSystem : EngineSystem
{
    private readonly SlotList<Billboard> _items = new();

    /// <summary>Billboards on active objects.</summary>
    public IReadOnlyList<Billboard> Billboards => _items.Items;

    internal void Register(Billboard b) => _items.Add(b);

    internal void Unregister(Billboard b) => _items.Remove(b);
}
