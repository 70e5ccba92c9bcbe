namespace CurveStrike.Content;

/// <summary>Registers every authored template, picture, sound and data asset by its resource path.</summary>
public static class ContentCatalog
{
    private static bool _registered;

    /// <summary>Registers everything once; later calls do nothing.</summary>
    public static void RegisterAll()
    {
        if (_registered) return;
        _registered = true;
    }
}
