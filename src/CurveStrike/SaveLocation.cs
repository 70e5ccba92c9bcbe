namespace CurveStrike.Host;

/// <summary>Where progress, the log and screenshots live: --save-dir, else the user's data folder.</summary>
public static class SaveLocation
{
    public static string Resolve(string? saveDir)
    {
        string dir;
        if (!string.IsNullOrWhiteSpace(saveDir)) dir = Path.GetFullPath(saveDir);
        else if (OperatingSystem.IsWindows())
            dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "CurveStrike");
        else if (OperatingSystem.IsMacOS())
            dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "CurveStrike");
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(xdg)) xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            dir = Path.Combine(xdg, "curvestrike");
        }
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
}
