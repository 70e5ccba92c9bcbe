namespace CurveStrike.Content;

/// <summary>Registers every authored template, picture, sound and data asset by its resource path.</summary>
public static class ContentCatalog
{
    private static bool _registered;

    /// <summary>Registers every content module of this assembly once; later calls do nothing.</summary>
    public static void RegisterAll()
    {
        if (_registered) return;
        _registered = true;
        var modules = typeof(ContentCatalog).Assembly.GetTypes()
            .Where(t => typeof(IContentModule).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        foreach (var type in modules) ((IContentModule)Activator.CreateInstance(type)!).Register();
    }
}
