namespace CurveStrike.Host;

/// <summary>Where progress, the log and screenshots live: --save-dir, else the user's data folder.</summary>
public static class SaveLocation
{
    /// <summary>The save folder, created if needed; a folder that cannot be found or made ends start-up with one line.</summary>
    public static string Resolve(string? saveDir)
    {
        string dir;
        if (saveDir != null) dir = Path.GetFullPath(saveDir);
        else if (OperatingSystem.IsWindows())
            dir = Path.Combine(UsableBase(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "APPDATA"), "CurveStrike");
        else if (OperatingSystem.IsMacOS())
            dir = Path.Combine(UsableBase(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "HOME"), "Library", "Application Support", "CurveStrike");
        else dir = DataFolder(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot create the save folder {dir}: {e.Message}");
        }
        return dir;
    }

    /// <summary>
    /// The XDG data folder of the game: $XDG_DATA_HOME/curvestrike when that is an absolute path (a relative one
    /// is ignored, as the XDG rules say), else $HOME/.local/share/curvestrike. A home that is unset, relative or
    /// missing is refused rather than quietly saving under the launch directory.
    /// </summary>
    internal static string DataFolder(Func<string, string?> env, string fallbackHome)
    {
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "curvestrike");
        var home = env("HOME");
        if (string.IsNullOrEmpty(home)) home = fallbackHome;
        return Path.Combine(UsableBase(home, "HOME"), ".local", "share", "curvestrike");
    }

    private static string UsableBase(string? folder, string variable)
    {
        if (string.IsNullOrEmpty(folder))
            throw new StartupException($"no user folder to save in ({variable} is not set); set it or pass --save-dir DIR");
        if (!Path.IsPathRooted(folder) || !Directory.Exists(folder))
            throw new StartupException($"no user folder to save in ({variable} is '{folder}', {(Path.IsPathRooted(folder) ? "which does not exist" : "which is not an absolute path")}); fix it or pass --save-dir DIR");
        return folder;
    }
}
