namespace CurveStrike.Tools.TableBuilder;

/// <summary>One cell of a table source with where it sits: line of the file and spreadsheet column (1 = A).</summary>
public readonly record struct CsvCell(string Text, int Line, int Column);
