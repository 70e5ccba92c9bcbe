/*
 * Reads two folder options, builds and checks the tables in memory, then writes the content files.
 * The exit code is 0 for success, 1 for a bad source or a file error, and 2 for wrong usage.
 */
using CurveStrike.Tools.TableBuilder;

// usage: TableBuilder --source DIR --out CONTENT_DIR
// Errors are printed as "file(line,column): error TB1: problem" so the build shows them on the cell.
string? source = null, output = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // An option given last, without a value, fails the guard and ends up as an unknown
        // argument.
        case "--source" when i + 1 < args.Length: source = args[++i]; break;
        case "--out" when i + 1 < args.Length: output = args[++i]; break;
        default:
            Console.Error.WriteLine($"TableBuilder: unknown argument '{args[i]}'; usage: TableBuilder --source DIR --out CONTENT_DIR");
            return 2;
    }
}
if (source == null || output == null || !Directory.Exists(source))
{
    Console.Error.WriteLine("TableBuilder: usage: TableBuilder --source DIR --out CONTENT_DIR (the source folder must exist)");
    return 2;
}
try
{
    var build = TableBuild.Run(source);
    // Runs after all checks have passed, so a source error leaves the content folder untouched.
    var written = build.WriteTo(output);
    Console.WriteLine($"TableBuilder: {build.Tables.Count} tables and {build.Flags.Count} flags checked, {written} files updated in {output}");
    return 0;
}
catch (TableSourceException e)
{
    Console.Error.WriteLine($"{Path.GetFullPath(e.File)}({e.Line},{e.Column}): error TB1: {e.Problem}");
    return 1;
}
catch (IOException e)
{
    Console.Error.WriteLine($"TableBuilder: error TB2: {e.Message}");
    return 1;
}
