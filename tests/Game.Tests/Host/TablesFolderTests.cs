/*
 * Copies the shipped tables to a temporary folder, damages one and starts the game on that folder.
 * Exit code 1 and a single error line with the file's full path are expected, both when only
 * checking tables and when opening a scene.
 */
using CurveStrike.Engine;

namespace CurveStrike.Game.Tests.Host;

/// <summary>The game as a process pointed at a folder of table files with a damaged one.</summary>
public sealed class TablesFolderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("cs-tablesfolder-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("--check-tables")]
    [InlineData("--scene", "level")]
    public void A_damaged_table_ends_start_up_with_one_line_naming_the_file(params string[] mode)
    {
        var tables = Path.Combine(_dir, "tables");
        Directory.CreateDirectory(tables);
        // The other tables stay intact, so only the damaged one can be the cause.
        foreach (var f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "Config"), "*.bytes"))
            File.Copy(f, Path.Combine(tables, Path.GetFileName(f)));
        var sky = Path.Combine(tables, "SkyDataConfig.bytes");
        // Keeping just the first 100 bytes leaves a file that opens normally but ends too early;
        // the slice itself needs a table at least that long.
        File.WriteAllBytes(sky, File.ReadAllBytes(sky)[..100]);
        var r = GameProcess.Run([.. mode, "--headless", "--frames", "5", "--tables", tables, "--save-dir", Path.Combine(_dir, "save")]);
        Assert.Equal(1, r.ExitCode);
        var line = Assert.Single(r.ErrLines);
        Assert.Contains(sky, line);
    }
}
