using System.Globalization;
using System.Text;
using CsvHelper;
using CsvHelper.Configuration;

namespace CurveStrike.Tools.TableBuilder;

/// <summary>
/// A table source as a spreadsheet saves it: UTF-8 CSV with a header row, cells separated by ',', quoted with
/// '"' when they hold a comma, a quote ("" inside) or a line break (RFC 4180, read by CsvHelper). Blank lines are
/// skipped. Every cell keeps the line and column it starts at, so a problem is reported on its cell.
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
        var lines = new LineIndex(text);
        TableSourceException? bad = null;
        var config = new CsvConfiguration(CultureInfo.InvariantCulture)
        {
            Mode = CsvMode.RFC4180,
            IgnoreBlankLines = true,
            // A stray or unclosed quote is the one mistake that silently merges or splits cells; name its cell.
            BadDataFound = args => bad ??= BadQuote(file, args, lines),
        };
        using (var parser = new CsvParser(new StringReader(text), config))
        {
            while (parser.Read())
            {
                if (bad != null) throw bad;
                var fields = parser.Record!;
                // Where the record starts in the text gives its line; the line breaks inside its cells the rest.
                var line = lines.LineOf(lines.Find(parser.RawRecord ?? ""));
                var row = new List<CsvCell>(fields.Length);
                for (var c = 0; c < fields.Length; c++)
                {
                    row.Add(new CsvCell(fields[c], line, c + 1));
                    line += LineBreaks(fields[c]);
                }
                if (!(row.Count == 1 && row[0].Text.Trim().Length == 0)) records.Add(row);
            }
            if (bad != null) throw bad;
        }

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

    private static TableSourceException BadQuote(string file, BadDataFoundArgs args, LineIndex lines)
    {
        var field = args.Field ?? "";
        var raw = args.RawRecord ?? "";
        var record = lines.Find(raw);
        // The bad cell is the first whose raw text starts with the field the parser reports.
        var column = 1;
        var start = 0;
        var quoted = false;
        for (var i = 0; i <= raw.Length; i++)
        {
            if (i == start && string.CompareOrdinal(raw, i, field, 0, field.Length) == 0) break;
            if (i == raw.Length) break;
            if (raw[i] == '"') quoted = !quoted;
            else if (raw[i] == ',' && !quoted)
            {
                column++;
                start = i + 1;
            }
        }
        var line = lines.LineOf(record + start);
        string problem;
        if (!field.StartsWith('"')) problem = "a quote inside an unquoted cell; quote the whole cell and double the quote";
        else if (ClosesBeforeItsEnd(field)) problem = "text after a closing quote; write a quote inside a quoted cell as \"\"";
        else problem = "a quoted cell is never closed";
        return new TableSourceException(file, line, column, problem);
    }

    // True when a quoted cell's closing quote comes before the cell's end (a quote meant as text, not doubled).
    private static bool ClosesBeforeItsEnd(string field)
    {
        for (var i = 1; i < field.Length; i++)
        {
            if (field[i] != '"') continue;
            if (i + 1 < field.Length && field[i + 1] == '"')
            {
                i++;
                continue;
            }
            return i + 1 < field.Length;
        }
        return false;
    }

    private static int LineBreaks(string text)
    {
        var n = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n') n++;
            else if (text[i] == '\r' && (i + 1 == text.Length || text[i + 1] != '\n')) n++;
        }
        return n;
    }

    /// <summary>Line numbers of a text's offsets, and where each record the parser returns sits in it.</summary>
    private sealed class LineIndex(string text)
    {
        private int _searchFrom;

        /// <summary>The offset of a record's raw text, searched from the end of the one before.</summary>
        public int Find(string raw)
        {
            var at = raw.Length == 0 ? -1 : text.IndexOf(raw, _searchFrom, StringComparison.Ordinal);
            if (at < 0) return _searchFrom;
            _searchFrom = at + raw.Length;
            return at;
        }

        private int _counted, _breaks;

        /// <summary>The 1-based line of an offset (offsets come in increasing order, so counting goes on from the last).</summary>
        public int LineOf(int offset)
        {
            offset = Math.Min(offset, text.Length);
            if (offset < _counted) _counted = _breaks = 0;
            _breaks += LineBreaks(text[_counted..offset]);
            _counted = offset;
            return 1 + _breaks;
        }
    }
}
