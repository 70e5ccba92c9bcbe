/*
 * Checks that the bounded file reader accepts only regular files within a byte limit, links to
 * them included, and that a refusal is an IOException naming the path and the reason. Each case
 * builds the object in a temporary folder and then reads it with a 1024-byte limit.
 */
namespace CurveStrike.Engine.Tests.Storage;

public sealed class SafeFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("cs-safe-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("pipe", "is a named pipe, not a regular file")]
    [InlineData("zero", "is a device, not a regular file")]
    [InlineData("folder", "is a folder, not a regular file")]
    [InlineData("large", "is larger than 1 KiB")]
    public void Only_a_regular_file_within_the_limit_is_read_and_a_refusal_names_the_file(string kind, string says)
    {
        var path = Path.Combine(_dir, "prefs.json");
        switch (kind)
        {
            case "pipe": SpecialFiles.Pipe(path); break;
            case "zero": SpecialFiles.Zero(path); break;
            case "folder": Directory.CreateDirectory(path); break;
            // 1025 bytes is one over the limit, the smallest file that must be refused.
            default: File.WriteAllBytes(path, new byte[1025]); break;
        }
        // The exception is returned as a value from a timed call, so a read that blocks on the
        // pipe or never ends on the device fails the test instead of stalling it.
        var e = SpecialFiles.Within(() => Record.Exception(() => SafeFile.ReadAll(path, 1024)));
        var io = Assert.IsAssignableFrom<IOException>(e);
        Assert.Contains(path, io.Message);
        Assert.Contains(says, io.Message);
    }

    [Fact]
    public void A_regular_file_or_a_link_to_one_reads_whole_up_to_the_limit()
    {
        var path = Path.Combine(_dir, "t.bytes");
        // Exactly the limit, which must still be read whole. The fixed seed below gives the same
        // bytes on each run.
        var bytes = new byte[1024];
        new Random(3).NextBytes(bytes);
        File.WriteAllBytes(path, bytes);
        File.CreateSymbolicLink(path + ".link", path);
        Assert.Equal(bytes, SafeFile.ReadAll(path, 1024));
        Assert.Equal(bytes, SafeFile.ReadAll(path + ".link", 1024));
        Assert.Equal(FileKind.Missing, SafeFile.KindOf(Path.Combine(_dir, "none")));
        // Asking for the kind of a missing path gives an answer, while reading it throws.
        Assert.Throws<FileNotFoundException>(() => SafeFile.ReadAll(Path.Combine(_dir, "none"), 10));
    }
}
