namespace CurveStrike.Engine.Effects;

/// <summary>The scene's live world texts, for the text pass.</summary>
public sealed class WorldTextSystem : EngineSystem
{
    private readonly SlotList<WorldText> _items = new();

    /// <summary>Texts on active objects.</summary>
    public IReadOnlyList<WorldText> Texts => _items.Items;

    internal void Register(WorldText t) => _items.Add(t);

    internal void Unregister(WorldText t) => _items.Remove(t);
}
