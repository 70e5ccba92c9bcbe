using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace CurveStrike.Engine;

/// <summary>
/// Reads the small files the game keeps (preferences, tables) without trusting what sits at their path: only a
/// regular file is opened (a named pipe would block start-up for ever), and never more than a size limit is read
/// (a link to /dev/zero would fill memory). A refusal is an <see cref="IOException"/> that names the file.
/// </summary>
public static class SafeFile
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ENOENT = 2, ENOTDIR = 20;
    // struct statx has the same layout on every Linux architecture; stx_mode is the u16 at byte 28.
    private const int StatxModeOffset = 28;
    private static bool _noStatx;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, string path, int flags, uint mask, byte[] buffer);

    /// <summary>What the path names, following links (a link to a device is a device).</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && !_noStatx)
        {
            try
            {
                var buffer = new byte[256];
                if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
                {
                    var errno = Marshal.GetLastPInvokeError();
                    return errno is ENOENT or ENOTDIR ? FileKind.Missing : FileKind.Unknown;
                }
                return (BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(StatxModeOffset)) & 0xF000) switch
                {
                    0x8000 => FileKind.Regular,
                    0x4000 => FileKind.Directory,
                    0x1000 => FileKind.Pipe,
                    0x2000 or 0x6000 => FileKind.Device,
                    0xC000 => FileKind.Socket,
                    _ => FileKind.Unknown,
                };
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                _noStatx = true;
            }
        }
        // Elsewhere pipes and devices do not live among a user's files; the size limit still holds.
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? FileKind.Device : FileKind.Regular;
    }

    /// <summary>A kind in words, for messages.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing file",
        FileKind.Regular => "regular file",
        FileKind.Directory => "folder",
        FileKind.Pipe => "named pipe",
        FileKind.Device => "device",
        FileKind.Socket => "socket",
        _ => "file of unknown kind",
    };

    /// <summary>
    /// The bytes of a regular file of at most <paramref name="maxBytes"/> bytes. A missing file throws
    /// <see cref="FileNotFoundException"/>; anything else that is not a regular file, or a larger file, throws an
    /// <see cref="IOException"/> saying which file was refused and why.
    /// </summary>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        var kind = KindOf(path);
        if (kind == FileKind.Missing) throw new FileNotFoundException($"{path} does not exist", path);
        if (kind is not (FileKind.Regular or FileKind.Unknown))
            throw new IOException($"{path} is a {Describe(kind)}, not a regular file; it was not read");
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
        var buffer = new byte[(int)Math.Min(maxBytes + 1L, fs.CanSeek && fs.Length > 0 ? fs.Length + 1 : 64 * 1024)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) throw new IOException($"{path} is larger than {FormatSize(maxBytes)}; it was not read");
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            var n = fs.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > maxBytes) throw new IOException($"{path} is larger than {FormatSize(maxBytes)}; it was not read");
        return total == buffer.Length ? buffer : buffer[..total];
    }

    private static string FormatSize(int bytes) =>
        bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? $"{bytes >> 20} MiB"
        : bytes >= 1 << 10 && bytes % (1 << 10) == 0 ? $"{bytes >> 10} KiB"
        : $"{bytes} bytes";
}
