
/*
 * Turns one string into positioned glyphs through three passes run by Build: Parse strips tags and
 * fills a character buffer with scaled advances, BreakLines cuts that buffer into index ranges
 * with widths, and Place walks the ranges to put glyphs at pen positions. Each pass reads what the
 * one before left in the private arrays, so their order is fixed. The arrays grow by doubling and
 * are overwritten by the next Build; only the entries below their counts belong to the current
 * text. Line ranges index the parsed characters, not the source string or the glyph list.
 */
namespace CurveStrike.Engine.UI;

/// <summary>A glyph placed by <see cref="TextLayout"/>: atlas slot, pen position on its baseline (y down from the block's top) and colour.</summary>
internal struct LaidGlyph
{
    public int Slot;
    public float X;
    public float Baseline;
    public Color Color;
}

/// <summary>
/// Lays a string out in lines: colour tags, explicit breaks, greedy wrapping at spaces and between Chinese
/// characters (closing punctuation never starts a line, opening punctuation never ends one), and horizontal
/// alignment. Buffers are kept between builds, so re-laying the same text allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// One code point left after parsing, so a surrogate pair is a single entry. A line feed stays
    /// in the buffer with an advance of 0, since BreakLines looks for it there.
    /// </summary>
    private struct Char
    {
        public int Codepoint;
        public Color Color;
        public float Advance;
    }

    private Char[] _chars = new Char[64];
    private int _charCount;
    /// <summary>
    /// Glyphs is a view over this array, which the next Build writes over or replaces, so a span
    /// must be read before then.
    /// </summary>
    private LaidGlyph[] _glyphs = new LaidGlyph[64];
    private int[] _lineStarts = new int[8];
    private int[] _lineEnds = new int[8];
    private float[] _lineWidths = new float[8];

    /// <summary>Placed glyphs (blank ones such as spaces are left out).</summary>
    public ReadOnlySpan<LaidGlyph> Glyphs => _glyphs.AsSpan(0, GlyphCount);
    public int GlyphCount { get; private set; }
    public int LineCount { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines.</summary>
    public float Height { get; private set; }

    /// <summary>Width of one line, without trailing spaces.</summary>
    public float LineWidth(int line) => _lineWidths[line];

    /// <summary>Index range [start, end) of a line's characters in the parsed text (tags removed).</summary>
    public (int start, int end) LineRange(int line) => (_lineStarts[line], _lineEnds[line]);

    /// <summary>The code point of a parsed character.</summary>
    public int CodepointAt(int index) => _chars[index].Codepoint;

    /// <summary>
    /// With wrapping off or no positive width, only line feeds end lines. A finite positive
    /// maxWidth still serves as the alignment box when wrap is off; otherwise lines are aligned
    /// within the widest one, which is why Width must be known before Place runs.
    /// </summary>
    public void Build(UiFont font, ReadOnlySpan<char> text, float size, bool wrap, float maxWidth, float lineSpacing, bool richText,
        Color color, float alignX)
    {
        Parse(font, text, size, richText, color);
        BreakLines(wrap && maxWidth > 0 ? maxWidth : float.PositiveInfinity);
        Place(font, size, lineSpacing, float.IsFinite(maxWidth) && maxWidth > 0 ? maxWidth : Width, alignX);
    }

    private void Parse(UiFont font, ReadOnlySpan<char> text, float size, bool richText, Color color)
    {
        _charCount = 0;
        Span<Color> stack = stackalloc Color[8];
        var depth = 0;
        var current = color;
        var atlas = font.Atlas;
        // Scales atlas advances to the wanted size: a size of 24 over a RasterSize of 48 halves
        // them.
        var k = size / atlas.RasterSize;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (richText && c == '<')
            {
                if (TryColorTag(text, i, out var tagColor, out var tagEnd))
                {
                    // Eight outer colours can be saved. Deeper tags still raise depth so that
                    // closing tags stay paired, but the colour they replace is not kept: after a
                    // ninth level closes, its colour goes on until the eighth closes.
                    if (depth < stack.Length) stack[depth] = current;
                    depth++;
                    current = tagColor;
                    i = tagEnd;
                    continue;
                }
                if (depth > 0 && text[i..].StartsWith("</color>", StringComparison.Ordinal))
                {
                    depth--;
                    current = depth < stack.Length ? stack[depth] : current;
                    // The closing tag has eight characters; the loop's own increment takes the
                    // last one.
                    i += 7;
                    continue;
                }
            }
            // A '<' that begins no accepted tag falls through to here and is laid out as plain
            // text.
            int cp = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            if (cp == '\r') continue;
            if (cp == '\t') cp = ' ';
            if (_charCount == _chars.Length) Array.Resize(ref _chars, _chars.Length * 2);
            var advance = cp == '\n' ? 0 : atlas[atlas.GetOrAdd(cp)].Advance * k;
            _chars[_charCount++] = new Char { Codepoint = cp, Color = current, Advance = advance };
        }
    }

    private static bool TryColorTag(ReadOnlySpan<char> s, int at, out Color color, out int end)
    {
        color = default;
        end = at;
        // <color=#RRGGBB> or <color=#RRGGBBAA>, the value also in double quotes (<color="#RRGGBB">).
        var quoted = s[at..].StartsWith("<color=\"#", StringComparison.Ordinal);
        if (!quoted && !s[at..].StartsWith("<color=#", StringComparison.Ordinal)) return false;
        var hexStart = at + (quoted ? 9 : 8);
        var close = s[hexStart..].IndexOf('>');
        if (close < 0) return false;
        close += hexStart;
        var hexEnd = close;
        if (quoted)
        {
            if (s[close - 1] != '"') return false;
            hexEnd = close - 1;
        }
        var len = hexEnd - hexStart;
        if (len != 6 && len != 8) return false;
        uint v = 0;
        for (var i = hexStart; i < hexEnd; i++)
        {
            var d = HexDigit(s[i]);
            if (d < 0) return false;
            v = (v << 4) | (uint)d;
        }
        // Six digits get full alpha, FF8000 becoming 0xFF8000FF, so both lengths unpack as red,
        // green, blue, alpha.
        if (len == 6) v = (v << 8) | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        end = close;
        return true;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    /// <summary>
    /// Fills each line until a character does not fit. With advances of 10 and a maxWidth of 35,
    /// "ab cd" reaches x = 30 after the space; 'c' would make 40, so the line ends at index 3, the
    /// break noted before 'c', and the next one starts there. Empty text gives one empty line, and
    /// a final line feed adds an empty line after it.
    /// </summary>
    private void BreakLines(float maxWidth)
    {
        LineCount = 0;
        Width = 0;
        var start = 0;
        while (true)
        {
            var x = 0f;
            var breakAt = -1;
            var end = _charCount;
            var next = -1;
            for (var i = start; i < _charCount; i++)
            {
                var cp = _chars[i].Codepoint;
                if (cp == '\n')
                {
                    end = i;
                    next = i + 1;
                    break;
                }
                // Noted before the width test, so a break right before the overflowing character
                // can be used.
                if (i > start && CanBreakBefore(i)) breakAt = i;
                // Spaces may hang past the edge without forcing a wrap. Requiring i > start keeps
                // at least one character on each line, so the loop advances even when maxWidth is
                // narrower than a glyph.
                if (x + _chars[i].Advance > maxWidth && i > start && cp != ' ')
                {
                    // A run with no break point, such as a long word, is cut at the character that
                    // overflows.
                    end = breakAt > start ? breakAt : i;
                    next = end;
                    // Spaces at a wrap point vanish rather than indent the next line.
                    while (next < _charCount && _chars[next].Codepoint == ' ') next++;
                    if (next == _charCount) next = -1;
                    break;
                }
                x += _chars[i].Advance;
            }
            AddLine(start, end);
            if (next < 0) break;
            start = next;
        }
    }

    private bool CanBreakBefore(int i)
    {
        var prev = _chars[i - 1].Codepoint;
        var cp = _chars[i].Codepoint;
        // Tested first, so a space allows a break even before closing punctuation.
        if (prev == ' ' && cp != ' ') return true;
        if (NoLineStart(cp) || NoLineEnd(prev)) return false;
        return IsCjk(cp) || IsCjk(prev);
    }

    private static bool IsCjk(int cp) => (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xF900 && cp <= 0xFAFF) ||
                                         (cp >= 0xFF00 && cp <= 0xFFEF) || (cp >= 0x20000 && cp <= 0x2FFFF);

    private static bool NoLineStart(int cp) => cp switch
    {
        '，' or '。' or '、' or '；' or '：' or '？' or '！' or '）' or '》' or '」' or '』' or '】' or '〕' or '〉' or '”' or '’'
            or '…' or '—' or '·' or ',' or '.' or ';' or ':' or '?' or '!' or ')' or ']' or '}' or '%' => true,
        _ => false,
    };

    private static bool NoLineEnd(int cp) => cp switch
    {
        '（' or '《' or '「' or '『' or '【' or '〔' or '〈' or '“' or '‘' or '(' or '[' or '{' => true,
        _ => false,
    };

    private void AddLine(int start, int end)
    {
        // The three line arrays grow together, so one length check covers them.
        if (LineCount == _lineStarts.Length)
        {
            Array.Resize(ref _lineStarts, LineCount * 2);
            Array.Resize(ref _lineEnds, LineCount * 2);
            Array.Resize(ref _lineWidths, LineCount * 2);
        }
        var w = 0f;
        // Trailing spaces stay in the stored range but not in the width, so they do not shift
        // centred or right-aligned text.
        var visibleEnd = end;
        while (visibleEnd > start && _chars[visibleEnd - 1].Codepoint == ' ') visibleEnd--;
        for (var i = start; i < visibleEnd; i++) w += _chars[i].Advance;
        _lineStarts[LineCount] = start;
        _lineEnds[LineCount] = end;
        _lineWidths[LineCount] = w;
        LineCount++;
        if (w > Width) Width = w;
    }

    private void Place(UiFont font, float size, float lineSpacing, float boxWidth, float alignX)
    {
        GlyphCount = 0;
        var atlas = font.Atlas;
        var lineHeight = font.LineHeight(size) * lineSpacing;
        var ascent = font.Ascent(size);
        for (var line = 0; line < LineCount; line++)
        {
            // alignX is the share of the free space put on the left: a line of 60 in a box of 100
            // starts at 20 for 0.5 and at 40 for 1. A line wider than the box gives a negative
            // start unless alignX is 0.
            var x = (boxWidth - _lineWidths[line]) * alignX;
            var baseline = ascent + line * lineHeight;
            for (var i = _lineStarts[line]; i < _lineEnds[line]; i++)
            {
                ref var ch = ref _chars[i];
                var slot = atlas.GetOrAdd(ch.Codepoint);
                if (atlas[slot].HasBitmap)
                {
                    if (GlyphCount == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
                    _glyphs[GlyphCount++] = new LaidGlyph { Slot = slot, X = x, Baseline = baseline, Color = ch.Color };
                }
                // The pen moves for blank glyphs too, which is how spaces leave a gap.
                x += ch.Advance;
            }
        }
        // Spacing counts only between lines: three lines of height 20 at spacing 1.5 give 2 * 30 +
        // 20 = 80.
        Height = LineCount == 0 ? 0 : (LineCount - 1) * lineHeight + font.LineHeight(size);
    }
}
