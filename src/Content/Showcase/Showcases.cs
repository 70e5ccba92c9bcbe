using System.Reflection;

namespace CurveStrike.Content.Showcase;

/// <summary>Every showcase scene in this assembly, found by type so each scene stays in its own file.</summary>
public static class Showcases
{
    private static IReadOnlyList<IShowcase>? _all;

    /// <summary>All showcases, sorted by name.</summary>
    public static IReadOnlyList<IShowcase> All => _all ??= typeof(Showcases).Assembly.GetTypes()
        .Where(t => typeof(IShowcase).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false }
                    && t.GetConstructor(Type.EmptyTypes) != null)
        .Select(t => (IShowcase)Activator.CreateInstance(t)!)
        .OrderBy(s => s.Name, StringComparer.Ordinal)
        .ToArray();

    /// <summary>The showcase with the name, or null.</summary>
    public static IShowcase? Find(string name) => All.FirstOrDefault(s => s.Name == name);
}
