using System.Numerics;

namespace CurveStrike.Engine.UI;

/// <summary>
/// Text in a rectangle: one font for Chinese and English, size in canvas units, colour, nine-way alignment,
/// wrapping at the rectangle's width, line spacing, an outline or a shadow, and the colour tag
/// <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c>. The layout is kept until something that affects it changes.
/// </summary>
public sealed class Label : Graphic
{
    private TextLayout _layout = new();
    // The text is a string, or (after SetText from characters) only the first _charCount characters of _chars,
    // until someone asks for the string.
    private string? _text = "";
    private char[]? _chars;
    private int _charCount;
    private UiFont? _font;
    private bool _dirty = true;
    private float _fontSize = 32;
    private float _laidSize = 32;
    private bool _shrinkToFit;
    private float _minFontSize = 12;
    private float _laidHeight = -1;
    private bool _wrap;
    private float _lineSpacing = 1;
    private bool _richText = true;
    private UiAlignment _alignment = UiAlignment.Center;
    private float _laidWidth = -1;
    private int _laidAtlasCount = -1;
    private Color _laidColor;
    private TextEffect _effect;
    private Color _effectColor = new(0, 0, 0, 0.6f);
    private float _effectDistance = 2;
    private UiFont? _emittedFont;
    private int _emittedAtlas = -1;

    /// <summary>The text shown.</summary>
    public string Text
    {
        get => _text ??= new string(_chars.AsSpan(0, _charCount));
        set
        {
            value ??= "";
            if (ReferenceEquals(_text, value) || TextSpan.SequenceEqual(value)) return;
            _text = value;
            _dirty = true;
            MarkMeshDirty();
        }
    }

    /// <summary>The text shown, as characters (no string is made for a text set by <see cref="SetText(ReadOnlySpan{char})"/>).</summary>
    public ReadOnlySpan<char> TextSpan => _text != null ? _text.AsSpan() : new ReadOnlySpan<char>(_chars, 0, _charCount);

    /// <summary>
    /// Shows a copy of these characters without making a string of them: counters and timers that change every
    /// frame write their digits into a buffer and hand it here (a string is made only if <see cref="Text"/> is read).
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (TextSpan.SequenceEqual(text)) return;
        if (_chars == null || _chars.Length < text.Length) _chars = new char[Math.Max(16, text.Length * 2)];
        text.CopyTo(_chars);
        _charCount = text.Length;
        _text = null;
        _dirty = true;
        MarkMeshDirty();
    }

    /// <summary>Shows a whole number in invariant digits, without making a string of it.</summary>
    public void SetNumber(long value)
    {
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
        SetText(digits[..n]);
    }

    /// <summary>The font; the game's font when not set.</summary>
    public UiFont? Font
    {
        get => _font ?? UiFont.Default;
        set { if (_font != value) { _font = value; _dirty = true; MarkMeshDirty(); } }
    }

    /// <summary>Size in canvas units (ascender to descender).</summary>
    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = value; _dirty = true; MarkMeshDirty(); } } }

    /// <summary>Shrinks the text (down to <see cref="MinFontSize"/>) until it fits the rectangle: captions of any length.</summary>
    public bool ShrinkToFit { get => _shrinkToFit; set { if (_shrinkToFit != value) { _shrinkToFit = value; _dirty = true; MarkMeshDirty(); } } }

    /// <summary>Smallest size <see cref="ShrinkToFit"/> goes down to.</summary>
    public float MinFontSize { get => _minFontSize; set { if (_minFontSize != value) { _minFontSize = value; _dirty = true; MarkMeshDirty(); } } }

    /// <summary>The size the text is drawn at (the font size, or less when shrunk to fit).</summary>
    public float DrawnFontSize => _laidSize;

    /// <summary>Wraps lines at the rectangle's width.</summary>
    public bool Wrap { get => _wrap; set { if (_wrap != value) { _wrap = value; _dirty = true; MarkMeshDirty(); } } }

    /// <summary>Distance between lines as a multiple of the font's line height.</summary>
    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; _dirty = true; MarkMeshDirty(); } } }

    /// <summary>Reads colour tags; when false they are shown as written.</summary>
    public bool RichText { get => _richText; set { if (_richText != value) { _richText = value; _dirty = true; MarkMeshDirty(); } } }

    /// <summary>Where the text block sits in the rectangle.</summary>
    public UiAlignment Alignment { get => _alignment; set { if (_alignment != value) { _alignment = value; _dirty = true; MarkMeshDirty(); } } }

    /// <summary>Outline or shadow under the text.</summary>
    public TextEffect Effect { get => _effect; set { if (_effect != value) { _effect = value; MarkMeshDirty(); } } }

    /// <summary>Colour of the outline or shadow.</summary>
    public Color EffectColor { get => _effectColor; set { if (!_effectColor.Equals(value)) { _effectColor = value; MarkMeshDirty(); } } }

    /// <summary>Thickness of the outline or offset of the shadow, in canvas units.</summary>
    public float EffectDistance { get => _effectDistance; set { if (_effectDistance != value) { _effectDistance = value; MarkMeshDirty(); } } }

    /// <summary>Labels do not take the pointer by default, so text on a button leaves the button its clicks.</summary>
    public Label() => RaycastTarget = false;

    /// <summary>Width and height the text takes without wrapping.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var font = Font;
            return font == null ? Vector2.Zero : font.MeasureText(TextSpan, _fontSize, 0, _lineSpacing, _richText);
        }
    }

    /// <summary>Height the text takes when wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var font = Font;
            return font == null ? 0 : font.MeasureText(TextSpan, _fontSize, _wrap ? RectTransform.Size.X : 0, _lineSpacing, _richText).Y;
        }
    }

    /// <summary>Lines of the current layout (after the last draw or <see cref="Refresh"/>).</summary>
    public int LineCount => _layout.LineCount;

    /// <summary>Size of the current layout's text block.</summary>
    public Vector2 LaidSize => new(_layout.Width, _layout.Height);

    /// <summary>Lays the text out now for the current rectangle (normally done while building the draw list).</summary>
    public void Refresh()
    {
        var size = RectTransform.Size;
        EnsureLayout(size.X, size.Y);
    }

    internal TextLayout Layout => _layout;

    private bool EnsureLayout(float width, float height)
    {
        var font = Font;
        if (font == null) return false;
        if (!_dirty && _laidWidth == width && (!_shrinkToFit || _laidHeight == height) && _laidColor.Equals(Color) &&
            _laidAtlasCount == font.Atlas.SizeVersion) return true;
        _laidSize = _fontSize;
        _layout.Build(font, TextSpan, _fontSize, _wrap, width, _lineSpacing, _richText, Color, _alignment.Horizontal());
        if (_shrinkToFit && !Fits(width, height) && _minFontSize < _fontSize)
        {
            // Halving search for the largest size that fits; a handful of layouts, only when the text or box changes.
            float lo = _minFontSize, hi = _fontSize;
            for (var i = 0; i < 7; i++)
            {
                var mid = (lo + hi) / 2;
                _layout.Build(font, TextSpan, mid, _wrap, width, _lineSpacing, _richText, Color, _alignment.Horizontal());
                if (Fits(width, height)) lo = mid;
                else hi = mid;
            }
            _laidSize = lo;
            _layout.Build(font, TextSpan, lo, _wrap, width, _lineSpacing, _richText, Color, _alignment.Horizontal());
        }
        _dirty = false;
        _laidWidth = width;
        _laidHeight = height;
        _laidColor = Color;
        _laidAtlasCount = font.Atlas.SizeVersion;
        return true;
    }

    private bool Fits(float width, float height) =>
        (_wrap || _layout.Width <= width + 0.01f) && _layout.Height <= height + 0.01f;

    // A quad a character (a number set at opening gets a few), each drawn again for an outline's eight or a shadow's one.
    internal override int QuadsToReserve =>
        Math.Max(TextSpan.Length, 8) * (_effect == TextEffect.Outline ? 9 : _effect == TextEffect.Shadow ? 2 : 1);

    // Glyph quads made before the font's atlas grew point at the wrong texture rows.
    private protected override bool KeptQuadsStillValid => _emittedFont == Font && _emittedFont?.Atlas.SizeVersion == _emittedAtlas;

    internal override void Populate(UiDrawList list, in UiDrawContext ctx)
    {
        var r = ctx.Rect;
        _emittedFont = null;
        if (!EnsureLayout(r.Width, r.Height)) return;
        var font = Font!;
        _emittedFont = font;
        _emittedAtlas = font.Atlas.SizeVersion;
        list.SetState(font, ctx.Clip);
        var top = r.Y + r.Height - (r.Height - _layout.Height) * _alignment.Vertical();
        if (Effect != TextEffect.None && EffectColor.A > 0)
        {
            var ec = EffectColor * ctx.Multiply;
            var d = EffectDistance;
            if (Effect == TextEffect.Shadow) Emit(list, font, r.X + d, top - d, ec, true);
            else
            {
                for (var i = 0; i < 8; i++)
                {
                    var angle = i * MathF.PI / 4;
                    Emit(list, font, r.X + MathF.Cos(angle) * d, top + MathF.Sin(angle) * d, ec, true);
                }
            }
        }
        Emit(list, font, r.X, top, ctx.Multiply, false);
    }

    private void Emit(UiDrawList list, UiFont font, float left, float top, Color multiply, bool solid)
    {
        var atlas = font.Atlas;
        var k = _laidSize / atlas.RasterSize;
        var iw = 1f / GlyphAtlas.Width;
        var ih = 1f / atlas.Height;
        foreach (ref readonly var g in _layout.Glyphs)
        {
            var glyph = atlas[g.Slot];
            var color = solid ? multiply.WithAlpha(multiply.A * g.Color.A) : g.Color * multiply;
            if (color.A == 0) continue;
            var x0 = left + g.X + glyph.Left * k;
            var y1 = top - (g.Baseline + glyph.Top * k);
            var x1 = x0 + glyph.Width * k;
            var y0 = y1 - glyph.Height * k;
            list.AddRect(x0, y0, x1, y1, glyph.AtlasX * iw, glyph.AtlasY * ih,
                (glyph.AtlasX + glyph.Width) * iw, (glyph.AtlasY + glyph.Height) * ih, color);
        }
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        _layout = new TextLayout();
        _dirty = true;
    }
}
