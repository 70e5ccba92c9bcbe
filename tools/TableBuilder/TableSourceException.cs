namespace CurveStrike.Tools.TableBuilder;

/// <summary>A table source that cannot be built, with the file, line and spreadsheet column of the problem.</summary>
public sealed class TableSourceException(string file, int line, int column, string problem)
    : Exception($"{file}:{line}:{column}: {problem}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public int Column { get; } = column;
    public string Problem { get; } = problem;
}
