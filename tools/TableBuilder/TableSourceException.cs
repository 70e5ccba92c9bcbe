namespace CurveStrike.Tools.TableBuilder;

/// <summary>A table source that cannot be built, with the file, line and spreadsheet column of the problem.</summary>
public sealed class TableSourceException(string file, int line, int column, string problem)
    : Exception($"{file}:{line}:{column}: {problem}")
{
    /// <summary>The source file.</summary>
    public string File { get; } = file;
    /// <summary>The line, from 1.</summary>
    public int Line { get; } = line;
    /// <summary>The column, from 1.</summary>
    public int Column { get; } = column;
    /// <summary>What is wrong there.</summary>
    public string Problem { get; } = problem;
}
