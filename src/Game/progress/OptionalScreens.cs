using CurveStrike.UI;

namespace CurveStrike.Progress;

/// <summary>
/// Opens a screen only when the build has it (an offer, the box screen, the drawing hint), so a caller whose screen
/// is not built yet learns it from the result instead of a "Can't find ui" error.
/// </summary>
internal static class OptionalScreens
{
    /// <summary>Opens the screen and returns true, or returns false when no such screen is registered.</summary>
    public static bool Open(string name)
    {
        var ui = UIManager.Instance;
        if (ui?.Get(name) == null) return false;
        ui.Open(name);
        return ui.IsOpening(name);
    }

    /// <summary>Opens the screen with what it shows and returns true, or returns false when no such screen is registered.</summary>
    public static bool Open<TArgs>(string name, TArgs args)
    {
        var ui = UIManager.Instance;
        if (ui?.Get(name) is not IOpenArgs<TArgs>) return false;
        ui.Open(name, args);
        return ui.IsOpening(name);
    }

    /// <summary>True when a screen of that name is registered.</summary>
    public static bool Has(string name) => UIManager.Instance?.Get(name) != null;
}
