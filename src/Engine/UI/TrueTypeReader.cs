/*
 * Answers glyph queries from a font held as a byte array. The constructor checks the header,
 * records where each needed table starts and settles on one Unicode character map; a missing piece
 * throws there. After that a caller turns a code point into a glyph index with GlyphIndex and
 * passes the index to Advance or Box, whose results are in font units. Reads go through the
 * big-endian helpers at the end, which give 0 for a value that would run past the data.
 */
using System.Buffers.Binary;

namespace CurveStrike.Engine.UI;

/// <summary>
/// Reads the few tables of a TrueType file that layout needs (character map, advances, glyph boxes, vertical
/// metrics) straight from the bytes, so text can be measured and wrapped without a GL context or native code.
/// </summary>
internal sealed class TrueTypeReader
{
    /// <summary>
    /// The caller's array itself, not a copy, so it must stay unchanged while the reader is in use.
    /// </summary>
    private readonly byte[] _data;
    private readonly int _hmtx, _loca, _glyf, _cmap;
    private readonly int _numberOfHMetrics, _numGlyphs;
    private readonly bool _longLoca;
    private readonly int _cmapFormat;

    public TrueTypeReader(byte[] data)
    {
        _data = data;
        if (data.Length < 12) throw new InvalidDataException("Font file is too short.");
        var tag = U32(0);
        if (tag == 0x74746366) throw new InvalidDataException("Font collections (.ttc) are not supported; use a single .ttf.");
        if (tag != 0x00010000 && tag != 0x74727565) throw new InvalidDataException("Not a TrueType font (glyph outlines expected).");
        // An offset of 0 means "not found", which cannot clash with a real table because the file
        // header sits there.
        int head = 0, hhea = 0, maxp = 0;
        var tables = U16(4);
        for (var i = 0; i < tables; i++)
        {
            // Directory records of 16 bytes follow the 12-byte header, so record 2 starts at 12 +
            // 2 * 16 = 44. The table's offset is 8 bytes into its record.
            var rec = 12 + i * 16;
            if (rec + 16 > data.Length) throw new InvalidDataException("Font table directory is cut off.");
            var offset = (int)U32(rec + 8);
            switch (U32(rec))
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x6D617870: maxp = offset; break; // maxp
                case 0x686D7478: _hmtx = offset; break; // hmtx
                case 0x6C6F6361: _loca = offset; break; // loca
                case 0x676C7966: _glyf = offset; break; // glyf
                case 0x636D6170: _cmap = offset; break; // cmap
            }
        }
        if (head == 0 || hhea == 0 || maxp == 0 || _hmtx == 0 || _loca == 0 || _glyf == 0 || _cmap == 0)
            throw new InvalidDataException("Font lacks a required table (head, hhea, maxp, hmtx, loca, glyf or cmap).");
        UnitsPerEm = U16(head + 18);
        _longLoca = S16(head + 50) != 0;
        Ascender = S16(hhea + 4);
        Descender = S16(hhea + 6);
        LineGap = S16(hhea + 8);
        _numberOfHMetrics = U16(hhea + 34);
        _numGlyphs = U16(maxp + 4);
        // From here on _cmap points at the chosen subtable, not the whole table; Format4 and
        // Format12 count their offsets from it.
        _cmap = PickCharacterMap(_cmap, out _cmapFormat);
        if (_cmap == 0) throw new InvalidDataException("Font has no Unicode character map (format 4 or 12).");
    }

    /// <summary>
    /// The scale for the other measures: with 2048 units per em, an advance of 1024 at size 20 is
    /// 10.
    /// </summary>
    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>The glyph index of a code point; 0 (the missing-glyph box) when the font lacks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint < 0) return 0;
        // Format 4 holds 16-bit codes only, so higher code points are answered with 0 before the
        // search.
        return _cmapFormat == 12 ? Format12(codepoint) : codepoint > 0xFFFF ? 0 : Format4(codepoint);
    }

    /// <summary>Horizontal advance in font units.</summary>
    public int Advance(int glyph)
    {
        if (glyph >= _numGlyphs) glyph = 0;
        // Glyphs past the last metric share its advance: with 3 metrics, glyph 10 reads entry 2.
        // Entries are 4 bytes, the advance first.
        var i = glyph < _numberOfHMetrics ? glyph : _numberOfHMetrics - 1;
        return U16(_hmtx + i * 4);
    }

    /// <summary>The outline box in font units (y up); false for a glyph without outline (space).</summary>
    public bool Box(int glyph, out int xMin, out int yMin, out int xMax, out int yMax)
    {
        xMin = yMin = xMax = yMax = 0;
        if (glyph >= _numGlyphs) return false;
        int start, end;
        if (_longLoca)
        {
            start = (int)U32(_loca + glyph * 4);
            end = (int)U32(_loca + glyph * 4 + 4);
        }
        else
        {
            // The short table stores offsets halved. In both forms a glyph's data ends where the
            // next one's begins, so equal offsets mean no outline.
            start = U16(_loca + glyph * 2) * 2;
            end = U16(_loca + glyph * 2 + 2) * 2;
        }
        if (end <= start) return false;
        var g = _glyf + start;
        if (g + 10 > _data.Length) return false;
        xMin = S16(g + 2);
        yMin = S16(g + 4);
        xMax = S16(g + 6);
        yMax = S16(g + 8);
        // A box without area also counts as no outline, though the out values are then already
        // filled in.
        return xMax > xMin && yMax > yMin;
    }

    /// <summary>
    /// Returns the absolute offset of the best Unicode subtable, or 0 if there is none. Format 12
    /// wins as soon as it is met, even after a format 4, because it reaches beyond 0xFFFF;
    /// otherwise the first format 4 is used.
    /// </summary>
    private int PickCharacterMap(int cmap, out int format)
    {
        format = 0;
        int best = 0;
        var count = U16(cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + i * 8;
            var platform = U16(rec);
            var encoding = U16(rec + 2);
            var sub = cmap + (int)U32(rec + 4);
            var f = U16(sub);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (f == 12) { format = 12; return sub; }
            if (f == 4 && best == 0) best = sub;
        }
        if (best != 0) format = 4;
        return best;
    }

    /// <summary>
    /// Binary search for the first segment whose end is not below c, which relies on segments
    /// sorted by end code. If that segment starts after c, the code lies in a gap and the result is
    /// 0.
    /// </summary>
    private int Format4(int c)
    {
        var segX2 = U16(_cmap + 6);
        var ends = _cmap + 14;
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var ranges = deltas + segX2;
        int lo = 0, hi = segX2 / 2 - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var end = U16(ends + mid * 2);
            if (end < c) { lo = mid + 1; continue; }
            var start = U16(starts + mid * 2);
            if (start > c) { hi = mid - 1; continue; }
            var delta = S16(deltas + mid * 2);
            var rangeOffset = U16(ranges + mid * 2);
            // The sum wraps at 16 bits: code 61472 with delta 4099 gives 65571, which becomes
            // glyph 35.
            if (rangeOffset == 0) return (c + delta) & 0xFFFF;
            // The range offset is counted from its own position in the ranges array, not from the
            // start of the subtable.
            var at = ranges + mid * 2 + rangeOffset + (c - start) * 2;
            if (at + 2 > _data.Length) return 0;
            var g = U16(at);
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }
        return 0;
    }

    /// <summary>
    /// Binary search over sorted 12-byte groups of start code, end code and first glyph. In a group
    /// starting at 0x1F600 with glyph 500, 0x1F603 gives 503.
    /// </summary>
    private int Format12(int c)
    {
        var groups = (int)U32(_cmap + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var rec = _cmap + 16 + mid * 12;
            var start = (int)U32(rec);
            var end = (int)U32(rec + 4);
            if (c < start) hi = mid - 1;
            else if (c > end) lo = mid + 1;
            else return (int)U32(rec + 8) + (c - start);
        }
        return 0;
    }

    private int U16(int at) => at + 2 <= _data.Length ? BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at)) : 0;
    private int S16(int at) => at + 2 <= _data.Length ? BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at)) : 0;
    private uint U32(int at) => at + 4 <= _data.Length ? BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at)) : 0;
}
