using CurveStrike.Engine.Backends;

namespace CurveStrike.Engine.UI;

/// <summary>
/// Places glyphs in a coverage atlas (uploaded as white grey-alpha) as texts ask for them. Placement is decided from the font's glyph boxes
/// alone (no GL), so layout and draw-list building run headless; the pixels are rasterised later in one batch for
/// all glyphs added since the last time, and the atlas grows taller (existing glyphs keep their place) when full.
/// </summary>
internal sealed class GlyphAtlas
{
    public const int Width = 4096;
    private const int MaxHeight = 4096;
    private const int Padding = 4;
    private readonly TrueTypeReader _ttf;
    private readonly byte[] _fontData;
    private readonly float _scale;
    private readonly List<FontGlyph> _glyphs = new(256);
    private readonly Dictionary<int, int> _index = new(256);
    private readonly List<int> _pending = new(64);
    private int _shelfX = Padding, _shelfY = Padding, _shelfHeight;
    private bool _fullReported;
    private int _changedTop = int.MaxValue, _changedBottom;
    private int[] _codepoints = new int[64];
    private readonly GlyphBlit _blit;

    public GlyphAtlas(TrueTypeReader ttf, byte[] fontData, int rasterSize)
    {
        _ttf = ttf;
        _fontData = fontData;
        RasterSize = rasterSize;
        _scale = rasterSize / (float)(ttf.Ascender - ttf.Descender);
        Height = 512;
        Coverage = new byte[Width * Height];
        _blit = Blit;
    }

    public int RasterSize { get; }
    public int Height { get; private set; }

    /// <summary>
    /// Ink coverage, one byte per pixel, row by row. The colour is white everywhere (so filtering at glyph edges blends
    /// towards white, not black); only the alpha is kept, half the memory of grey-alpha pixels.
    /// </summary>
    public byte[] Coverage { get; private set; }

    /// <summary>Grows when pixels change, so the GPU copy knows to refresh.</summary>
    public int PixelVersion { get; private set; }

    /// <summary>Grows when the atlas changes size (the GPU texture must be recreated).</summary>
    public int SizeVersion { get; private set; }

    /// <summary>Growths of any atlas so far; texture coordinates made before a growth are stale.</summary>
    public static int Growths { get; private set; }

    /// <summary>Glyphs placed but not rasterised yet.</summary>
    public int PendingCount => _pending.Count;

    public int Count => _glyphs.Count;

    public FontGlyph this[int index] => _glyphs[index];

    /// <summary>The slot of a code point, placing it when new.</summary>
    public int GetOrAdd(int codepoint)
    {
        if (_index.TryGetValue(codepoint, out var slot)) return slot;
        var glyph = _ttf.GlyphIndex(codepoint);
        var advance = _ttf.Advance(glyph) * _scale;
        int left = 0, top = 0, w = 0, h = 0, ax = 0, ay = 0;
        if (_ttf.Box(glyph, out var x0, out var y0, out var x1, out var y1))
        {
            // The same box stb_truetype computes for its bitmap, so the rasterised image fits the slot exactly.
            left = (int)MathF.Floor(x0 * _scale);
            top = (int)MathF.Floor(-y1 * _scale);
            w = (int)MathF.Ceiling(x1 * _scale) - left;
            h = (int)MathF.Ceiling(-y0 * _scale) - top;
            if (!Place(w, h, out ax, out ay)) w = h = 0;
        }
        slot = _glyphs.Count;
        _glyphs.Add(new FontGlyph(codepoint, advance, left, top, w, h, ax, ay));
        _index[codepoint] = slot;
        if (w > 0) _pending.Add(slot);
        return slot;
    }

    /// <summary>True when the font has an outline or an advance for the code point (not the missing-glyph box).</summary>
    public bool Covers(int codepoint) => _ttf.GlyphIndex(codepoint) != 0;

    private bool Place(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w + 2 * Padding > Width) return false;
        if (_shelfX + w + Padding > Width)
        {
            _shelfY += _shelfHeight + Padding;
            _shelfX = Padding;
            _shelfHeight = 0;
        }
        while (_shelfY + h + Padding > Height)
        {
            if (Height >= MaxHeight)
            {
                if (!_fullReported) Log.Warning("Glyph atlas is full; further new characters are not drawn.");
                _fullReported = true;
                return false;
            }
            Grow();
        }
        x = _shelfX;
        y = _shelfY;
        _shelfX += w + Padding;
        if (h > _shelfHeight) _shelfHeight = h;
        return true;
    }

    private void Grow()
    {
        var old = Coverage;
        Height *= 2;
        Coverage = new byte[Width * Height];
        Buffer.BlockCopy(old, 0, Coverage, 0, old.Length);
        _changedTop = 0;
        _changedBottom = Height;
        SizeVersion++;
        Growths++;
        PixelVersion++;
    }

    /// <summary>
    /// The rows whose pixels changed since the last call (growth counts as all of them), so the GPU copy can refresh
    /// only those; false when none did.
    /// </summary>
    public bool TakeChangedRows(out int top, out int bottom)
    {
        top = _changedTop;
        bottom = _changedBottom;
        _changedTop = int.MaxValue;
        _changedBottom = 0;
        return top < bottom;
    }

    /// <summary>Rasterises every pending glyph in one call (CPU only) and copies the bitmaps into their slots.</summary>
    public void RasterisePending()
    {
        if (_pending.Count == 0) return;
        if (_codepoints.Length < _pending.Count) _codepoints = new int[Math.Max(_pending.Count, _codepoints.Length * 2)];
        var codepoints = _codepoints.AsSpan(0, _pending.Count);
        for (var i = 0; i < codepoints.Length; i++) codepoints[i] = _glyphs[_pending[i]].Codepoint;
        if (!GlyphRaster.Rasterise(_fontData, RasterSize, codepoints, _blit)) Log.Error("Font rasterisation failed; new characters are not drawn.");
        _pending.Clear();
        PixelVersion++;
    }

    private void Blit(int index, ReadOnlySpan<byte> gray, int width, int height)
    {
        var g = _glyphs[_pending[index]];
        var w = Math.Min(g.Width, width);
        var h = Math.Min(g.Height, height);
        if (h <= 0 || w <= 0) return;
        _changedTop = Math.Min(_changedTop, g.AtlasY);
        _changedBottom = Math.Max(_changedBottom, g.AtlasY + h);
        for (var y = 0; y < h; y++)
        {
            gray.Slice(y * width, w).CopyTo(Coverage.AsSpan((g.AtlasY + y) * Width + g.AtlasX, w));
        }
    }
}
