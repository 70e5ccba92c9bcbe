using CurveStrike.Engine;
using CurveStrike.UI;

namespace CurveStrike.Host;

/// <summary>The screen <c>--screen</c> names, checked against the screens content registered.</summary>
public static class StartScreen
{
    /// <summary>
    /// The registered screen <paramref name="name"/> stands for (a different case is forgiven when it is unique),
    /// or null with the one-line error that lists every screen and says which only follow a race.
    /// </summary>
    public static string? Resolve(string name, out string? error)
    {
        var names = Resources.RegisteredIn(UIManager.ScreenFolder);
        names.Sort(StringComparer.Ordinal);
        error = null;
        string? caseless = null;
        var caselessCount = 0;
        foreach (var n in names)
        {
            if (n == name) return n;
            if (!string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) continue;
            caseless = n;
            caselessCount++;
        }
        if (caselessCount == 1) return caseless;
        var listed = new List<string>(names.Count);
        foreach (var n in names)
            listed.Add(FollowsRace(n) ? n + " (after a race)" : n);
        error = $"unknown screen '{name}'; screens: {string.Join(", ", listed)}";
        return null;
    }

    // Whether the screen only makes sense after a race (its template's behaviour says so).
    private static bool FollowsRace(string name) =>
        Resources.Load<SceneObject>(UIManager.ScreenFolder + "/" + name)?.GetComponent<UIBase>() is { FollowsRace: true };
}
