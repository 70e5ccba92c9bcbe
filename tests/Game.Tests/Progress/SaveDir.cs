using CurveStrike.Engine;

namespace CurveStrike.Game.Tests.Progress;

/// <summary>A preference file in a fresh temporary folder, and a way to read back what reached the disk.</summary>
internal sealed class SaveDir : IDisposable
{
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "curvestrike-progress-" + Guid.NewGuid().ToString("N"));

    public SaveDir() => Directory.CreateDirectory(Folder);

    public string PrefsPath => Path.Combine(Folder, "prefs.json");

    /// <summary>A store on the file, as the game opens it.</summary>
    public PreferenceStore Open() => PreferenceStore.Open(PrefsPath);

    /// <summary>What a process started now would read: the file as it stands on disk.</summary>
    public PreferenceStore OnDisk() => PreferenceStore.Open(PrefsPath);

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
