using System.Text;

namespace CurveStrike.Tools.TableBuilder;

/// <summary>
/// A table source as a spreadsheet saves it: UTF-8 CSV with a header row, cells separated by ',', quoted with
/// '"' when they hold a comma, a quote ("" inside) or a line break. Blank lines are skipped.
/// </summary>
public sealed class CsvTable
{
    private CsvTable(string file, List<CsvCell> header, List<List<CsvCell>> rows)
    {
        File = file;
        Header = header;
        Rows = rows;
    }

    /// <summary>The source file, as reported in errors.</summary>
    public string File { get; }

    /// <summary>The header row: field names.</summary>
    public List<CsvCell> Header { get; }

    /// <summary>The data rows, each with exactly as many cells as the header.</summary>
    public List<List<CsvCell>> Rows { get; }

    /// <summary>Reads and checks a source file; a malformed one throws <see cref="TableSourceException"/>.</summary>
    public static CsvTable Read(string path)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(System.IO.File.ReadAllBytes(path));
        }
        catch (DecoderFallbackException)
        {
            throw new TableSourceException(path, 1, 1, "the file is not UTF-8 text; save it as \"CSV UTF-8\"");
        }
        return Parse(path, text);
    }

    /// <summary>Parses source text; <paramref name="file"/> names it in errors.</summary>
    public static CsvTable Parse(string file, string text)
    {
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var records = new List<List<CsvCell>>();
        var row = new List<CsvCell>();
        var cell = new StringBuilder();
        int line = 1, cellLine = 1, column = 1;
        var quoted = false;
        var i = 0;

        void EndCell()
        {
            row.Add(new CsvCell(cell.ToString(), cellLine, column));
            cell.Clear();
            column++;
            cellLine = line;
        }

        void EndRow()
        {
            EndCell();
            if (!(row.Count == 1 && row[0].Text.Trim().Length == 0)) records.Add(row);
            row = new List<CsvCell>();
            column = 1;
        }

        var atCellStart = true;
        while (i < text.Length)
        {
            var c = text[i];
            if (quoted)
            {
                if (c == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"')
                    {
                        cell.Append('"');
                        i += 2;
                        continue;
                    }
                    quoted = false;
                    i++;
                    if (i < text.Length && text[i] is not (',' or '\r' or '\n'))
                        throw new TableSourceException(file, line, column, "text after a closing quote; write a quote inside a quoted cell as \"\"");
                    continue;
                }
                if (c == '\n') line++;
                cell.Append(c);
                i++;
                continue;
            }
            switch (c)
            {
                case '"' when atCellStart:
                    quoted = true;
                    cellLine = line;
                    i++;
                    atCellStart = false;
                    continue;
                case ',':
                    EndCell();
                    i++;
                    atCellStart = true;
                    continue;
                case '\r' or '\n':
                    if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
                    i++;
                    EndRow();
                    line++;
                    cellLine = line;
                    atCellStart = true;
                    continue;
                default:
                    if (c == '"')
                        throw new TableSourceException(file, line, column, "a quote inside an unquoted cell; quote the whole cell and double the quote");
                    cell.Append(c);
                    atCellStart = false;
                    i++;
                    continue;
            }
        }
        if (quoted) throw new TableSourceException(file, cellLine, column, "a quoted cell is never closed");
        if (cell.Length > 0 || row.Count > 0) EndRow();

        if (records.Count == 0) throw new TableSourceException(file, 1, 1, "the file is empty; it needs at least the header row");
        var header = records[0];
        for (var h = 0; h < header.Count; h++)
        {
            var name = header[h].Text.Trim();
            if (name.Length == 0) throw new TableSourceException(file, header[h].Line, header[h].Column, "empty column name in the header");
            for (var k = 0; k < h; k++)
                if (header[k].Text.Trim() == name)
                    throw new TableSourceException(file, header[h].Line, header[h].Column, $"column {name} appears twice in the header");
            header[h] = header[h] with { Text = name };
        }
        var rows = records.GetRange(1, records.Count - 1);
        foreach (var r in rows)
        {
            if (r.Count == header.Count) continue;
            var at = r.Count > header.Count ? r[header.Count] : r[^1];
            throw new TableSourceException(file, at.Line, at.Column,
                $"this row has {r.Count} cells but the header has {header.Count}");
        }
        return new CsvTable(file, header, rows);
    }
}
