using Assets.Config;

namespace CurveStrike.Tools.TableBuilder;

/// <summary>Builds every table source of a folder, checks them against each other, and writes the content files.</summary>
public sealed class TableBuild
{
    /// <summary>Name of the source that holds the flag designs (not a game table).</summary>
    public const string FlagSource = "Flags.csv";

    /// <summary>The compiled tables by table class name.</summary>
    public Dictionary<string, TableCompiler> Tables { get; } = new(StringComparer.Ordinal);

    /// <summary>The online-gift calendar, when its source is there.</summary>
    public OnlineGiftDataAsset? OnlineGifts { get; private set; }

    /// <summary>The calendar's file bytes.</summary>
    public byte[]? OnlineGiftBytes { get; private set; }

    private CsvTable? _onlineGiftSource;

    /// <summary>Flag pictures by flag name, as PNG bytes.</summary>
    public Dictionary<string, byte[]> Flags { get; } = new(StringComparer.Ordinal);

    /// <summary>Builds every source in <paramref name="sourceDir"/>; the first problem throws <see cref="TableSourceException"/>.</summary>
    public static TableBuild Run(string sourceDir, string? libraryName = null)
    {
        var build = new TableBuild();
        var files = Directory.GetFiles(sourceDir, "*.csv");
        Array.Sort(files, StringComparer.Ordinal);
        Dictionary<string, (string pattern, byte[][] colors)>? designs = null;
        foreach (var file in files)
        {
            var source = CsvTable.Read(file);
            if (Path.GetFileName(file) == FlagSource)
            {
                designs = FlagPainter.ReadDesigns(source);
                continue;
            }
            if (Path.GetFileName(file) == OnlineGiftCompiler.Source)
            {
                build._onlineGiftSource = source;
                build.OnlineGifts = OnlineGiftCompiler.Compile(source);
                build.OnlineGiftBytes = NrbfWriter.Write(build.OnlineGifts, libraryName);
                continue;
            }
            var compiled = TableCompiler.Compile(source, libraryName);
            build.Tables[compiled.TableType.Name] = compiled;
        }
        foreach (var type in ConfigManger.TableTypes)
            if (!build.Tables.ContainsKey(type.Name))
                throw new TableSourceException(Path.Combine(sourceDir, TableCompiler.RecordTypeOf(type)!.Name + ".csv"), 1, 1,
                    $"the game loads {type.Name} but there is no source for it");
        build.CheckFlags(sourceDir, designs);
        TableChecks.Run(build);
        if (build._onlineGiftSource != null) TableChecks.OnlineGifts(build, build._onlineGiftSource);
        return build;
    }

    private void CheckFlags(string sourceDir, Dictionary<string, (string pattern, byte[][] colors)>? designs)
    {
        // Every design is painted (the player's own flag is not a computer player's); every name's flag must have one.
        if (designs != null)
            foreach (var (name, design) in designs)
                Flags[name] = PngEncoder.Encode(FlagPainter.Width, FlagPainter.Height, FlagPainter.Paint(design.pattern, design.colors));
        if (!Tables.TryGetValue(nameof(NameDataConfig), out var names)) return;
        foreach (NameData n in ((NameDataConfig)names.Loaded).GetDataList())
            if (!Flags.ContainsKey(n.Flag))
                throw new TableSourceException(names.SourceFile, names.LineOf(n.ID), names.ColumnOf(nameof(NameData.Flag)),
                    $"flag '{n.Flag}' has no design in {Path.Combine(sourceDir, FlagSource)}");
    }

    /// <summary>Writes Config/&lt;Table&gt;.bytes and Image/flag/&lt;name&gt;.png under the content folder; unchanged files are left alone.</summary>
    public int WriteTo(string contentDir)
    {
        var written = 0;
        foreach (var (name, table) in Tables)
            written += WriteIfChanged(Path.Combine(contentDir, "Config", name + ".bytes"), table.Bytes);
        if (OnlineGiftBytes != null)
            written += WriteIfChanged(Path.Combine(contentDir, "Config", "OnlineGiftData.bytes"), OnlineGiftBytes);
        foreach (var (name, png) in Flags)
            written += WriteIfChanged(Path.Combine(contentDir, "Image", "flag", name + ".png"), png);
        return written;
    }

    private static int WriteIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return 0;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
        return 1;
    }
}
