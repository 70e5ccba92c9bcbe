using System.Globalization;
using System.Text;

namespace CurveStrike.Engine;

/// <summary>
/// One game at a time on a save folder: a lock file held open and locked for the whole run. A second game on the
/// same folder would save over the first one's progress and tear its log. The system drops the lock when the
/// process ends, however it ends (a kill -9 included), so a crash never leaves the folder locked.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the save folder.</summary>
    public const string FileName = "curvestrike.lock";

    private FileStream? _stream;

    private SaveFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        FilePath = path;
    }

    /// <summary>The lock file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Takes the folder's lock; null when another process holds it (<paramref name="inUse"/>) or the folder refuses
    /// the file (<paramref name="problem"/> says why).
    /// </summary>
    public static SaveFolderLock? TryAcquire(string folder, out bool inUse, out string problem)
    {
        var path = Path.Combine(folder, FileName);
        problem = "";
        inUse = false;
        // A pipe or a device cannot be emptied and written like a lock file, and a folder cannot be opened as one.
        var kind = SafeFile.KindOf(path);
        if (kind is not (FileKind.Missing or FileKind.Regular or FileKind.Unknown))
        {
            problem = $"{path} is a {SafeFile.Describe(kind)}, not a regular file";
            return null;
        }
        FileStream? stream = null;
        try
        {
            // FileShare.None takes an exclusive lock on the open file, which any other open of it then fails on.
            // The process id inside is for people looking at the folder.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            var pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(pid);
            stream.Flush();
            return new SaveFolderLock(stream, path);
        }
        catch (IOException e) when (IsLockedByAnother(e))
        {
            inUse = true;
            problem = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            stream?.Dispose();
            problem = e.Message;
            return null;
        }
    }

    // Unix reports the held lock as EWOULDBLOCK (11 on Linux, 35 on macOS); Windows as a sharing or lock violation.
    private static bool IsLockedByAnother(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;

    /// <summary>Releases the lock (the file stays, empty of meaning until the next game takes it).</summary>
    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
