using System.Numerics;

namespace CurveStrike.Engine.UI;

/// <summary>
/// A TrueType font for screen and world text. Measuring and wrapping read the font file directly (no GL); glyphs
/// are placed in an atlas as texts ask for them and rasterised in one batch before the next draw, so start-up
/// only pays for the characters on screen. Sizes are pixel heights from ascender to descender.
/// </summary>
public sealed class UiFont
{
    /// <summary>Resource path of the game's font (Chinese and English).</summary>
    public const string DefaultPath = "Fonts/NotoSansSC-Bold";

    private static UiFont? _default;
    private static bool _defaultTried;
    private static readonly object _defaultLock = new();
    private readonly TrueTypeReader _ttf;
    private readonly float _unitsToHeight;
    private readonly TextLayout _scratch = new();

    private UiFont(string name, byte[] data, int rasterSize)
    {
        Name = name;
        _ttf = new TrueTypeReader(data);
        _unitsToHeight = 1f / (_ttf.Ascender - _ttf.Descender);
        Atlas = new GlyphAtlas(_ttf, data, rasterSize);
        // Printable ASCII is on nearly every screen; placing it first keeps digits and Latin letters together.
        for (var c = 32; c < 127; c++) Atlas.GetOrAdd(c);
    }

    /// <summary>
    /// The game's font, loaded from the content folder on first use (start-up may load it on another thread beside the
    /// window's creation; every caller gets the same font); null (with an error logged) when missing or damaged.
    /// </summary>
    public static UiFont? Default
    {
        get
        {
            if (Volatile.Read(ref _default) is { } loaded) return loaded;
            lock (_defaultLock)
            {
                if (_default != null || _defaultTried) return _default;
                _defaultTried = true;
                var path = Resources.FindFile(DefaultPath, ".ttf");
                if (path == null)
                {
                    Log.Error($"Font '{DefaultPath}.ttf' not found under {Resources.ContentRoot}; texts are not drawn.");
                    return null;
                }
                Volatile.Write(ref _default, Load(path));
                return _default;
            }
        }
        set
        {
            lock (_defaultLock)
            {
                _default = value;
                _defaultTried = true;
            }
        }
    }

    /// <summary>Loads a .ttf file; null (with an error logged) when it is unreadable or not a TrueType font.</summary>
    public static UiFont? Load(string path, int rasterSize = 64)
    {
        try
        {
            return new UiFont(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path), rasterSize);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Cannot load font {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>A font from bytes; throws InvalidDataException for a file that is not a TrueType font.</summary>
    public static UiFont FromBytes(byte[] data, string name = "font", int rasterSize = 64) => new(name, data, rasterSize);

    /// <summary>The font's name.</summary>
    public string Name { get; }

    /// <summary>Pixel size the atlas is rasterised at; larger sizes are drawn scaled up.</summary>
    public int RasterSize => Atlas.RasterSize;

    internal GlyphAtlas Atlas { get; }

    /// <summary>Width of the glyph atlas in pixels (glyph positions are in atlas pixels).</summary>
    public int AtlasWidth => GlyphAtlas.Width;

    /// <summary>Height of the glyph atlas in pixels; grows as glyphs are added.</summary>
    public int AtlasHeight => Atlas.Height;

    /// <summary>Distance from the top of a line to its baseline.</summary>
    public float Ascent(float size) => _ttf.Ascender * _unitsToHeight * size;

    /// <summary>Distance between baselines of two lines at line spacing 1.</summary>
    public float LineHeight(float size) => (_ttf.Ascender - _ttf.Descender + _ttf.LineGap) * _unitsToHeight * size;

    /// <summary>Pen advance of one code point.</summary>
    public float Advance(int codepoint, float size) => Atlas[Atlas.GetOrAdd(codepoint)].Advance * size / Atlas.RasterSize;

    /// <summary>True when the font has a glyph for the code point.</summary>
    public bool HasGlyph(int codepoint) => Atlas.Covers(codepoint);

    /// <summary>Size of a text block; with a positive maxWidth the text wraps at that width.</summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, float maxWidth = 0, float lineSpacing = 1, bool richText = false)
    {
        _scratch.Build(this, text, size, maxWidth > 0, maxWidth, lineSpacing, richText, Color.White, 0);
        return new Vector2(_scratch.Width, _scratch.Height);
    }

    /// <summary>Number of lines the text takes at a wrap width.</summary>
    public int CountLines(ReadOnlySpan<char> text, float size, float maxWidth, bool richText = false)
    {
        _scratch.Build(this, text, size, maxWidth > 0, maxWidth, 1, richText, Color.White, 0);
        return _scratch.LineCount;
    }

    /// <summary>
    /// Lays text out and appends one quad per visible glyph (the list is not cleared); returns the block's size.
    /// The atlas texture must be fetched after this call, since new glyphs are rasterised on that fetch; the
    /// texture coordinates hold until the atlas grows (<see cref="AtlasHeight"/> changes).
    /// </summary>
    public System.Numerics.Vector2 Layout(string text, float size, List<GlyphQuad> into, Color color, float maxWidth = 0,
        UiAlignment alignment = UiAlignment.TopLeft, bool richText = true, float lineSpacing = 1)
    {
        _scratch.Build(this, text, size, maxWidth > 0, maxWidth, lineSpacing, richText, color, alignment.Horizontal());
        var k = size / Atlas.RasterSize;
        float iw = 1f / GlyphAtlas.Width, ih = 1f / Atlas.Height;
        foreach (ref readonly var g in _scratch.Glyphs)
        {
            var glyph = Atlas[g.Slot];
            into.Add(new GlyphQuad
            {
                X = g.X + glyph.Left * k,
                Y = g.Baseline + glyph.Top * k,
                Width = glyph.Width * k,
                Height = glyph.Height * k,
                U0 = glyph.AtlasX * iw,
                V0 = glyph.AtlasY * ih,
                U1 = (glyph.AtlasX + glyph.Width) * iw,
                V1 = (glyph.AtlasY + glyph.Height) * ih,
                Color = g.Color,
            });
        }
        return new System.Numerics.Vector2(maxWidth > 0 ? maxWidth : _scratch.Width, _scratch.Height);
    }

    /// <summary>The glyph of a code point, placing it in the atlas when new (rasterised before the next draw).</summary>
    public FontGlyph GetGlyph(int codepoint) => Atlas[Atlas.GetOrAdd(codepoint)];

    /// <summary>The atlas's GPU copy, owned by the window renderer.</summary>
    internal object? GpuData;
}
