namespace CurveStrike.Engine;

/// <summary>Original-to-copy lookup of one instantiation: objects, transforms and components.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _map[original] = copy;

    /// <summary>The copy of an object inside the original hierarchy, or the argument itself when it lies outside.</summary>
    public T? Map<T>(T? original) where T : class =>
        original != null && _map.TryGetValue(original, out var copy) ? (T)copy : original;

    /// <summary>True when the reference points inside the copied hierarchy.</summary>
    public bool Contains(object original) => _map.ContainsKey(original);

    internal object? MapObject(object? original) =>
        original != null && _map.TryGetValue(original, out var copy) ? copy : original;
}
