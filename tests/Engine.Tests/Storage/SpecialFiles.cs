using System.Runtime.InteropServices;

namespace CurveStrike.Engine.Tests.Storage;

/// <summary>Things that can sit where a small file is expected: a named pipe, a link to an endless device.</summary>
internal static class SpecialFiles
{
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo(string path, uint mode);

    /// <summary>Makes a named pipe at the path (Linux).</summary>
    public static void Pipe(string path)
    {
        if (MkFifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>Makes the path a link to /dev/zero.</summary>
    public static void Zero(string path) => File.CreateSymbolicLink(path, "/dev/zero");

    /// <summary>Runs an action that must finish quickly; a hang fails the test instead of stalling the run.</summary>
    public static T Within<T>(Func<T> action, int seconds = 10)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), "the call hung");
        return task.Result;
    }
}

/// <summary>A disk that takes nothing more: every write fails as a full disk does.</summary>
internal sealed class FullDisk : Stream
{
    public int Attempts;
    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => 0;
    public override long Position { get => 0; set { } }
    public override void Flush() => throw new IOException("No space left on device");
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count)
    {
        Attempts++;
        throw new IOException("No space left on device");
    }
}
