using System.Runtime.InteropServices;
using CurveStrike.Engine.UI;
using Raylib_cs;

namespace CurveStrike.Engine.Backends;

/// <summary>The GPU copies of the fonts' glyph atlases, refreshed when glyphs were added since the last draw.</summary>
internal static unsafe class FontAtlasTextures
{
    private const int TextureMipmapBiasRatio = 0x4000;
    private static readonly List<UiFont> _uploaded = new();

    private sealed class Gpu
    {
        public Texture2D Texture;
        public int PixelVersion = -1;
        public int SizeVersion = -1;
        // The levels below the full size, kept so that new glyphs refresh only their rows (one-channel textures only).
        public byte[]? Mips;
    }

    /// <summary>
    /// The atlas on the GPU with every glyph asked for so far rasterised (needs a GL context). Fetch it after laying
    /// text out, since new glyphs are rasterised here.
    /// </summary>
    public static Texture2D Get(UiFont font)
    {
        var atlas = font.Atlas;
        atlas.RasterisePending();
        if (font.GpuData is not Gpu gpu)
        {
            gpu = new Gpu();
            font.GpuData = gpu;
            _uploaded.Add(font);
        }
        if (gpu.PixelVersion == atlas.PixelVersion && gpu.Texture.Id != 0) return gpu.Texture;
        // New glyphs only write rows nobody reads yet, so the texture keeps its place and the rows they touch are
        // sent again at every level: replacing the whole texture (5.6 MB as grey-alpha) at each new character held
        // two copies in the driver for a moment and took milliseconds of a play frame.
        if (gpu.Texture.Id != 0 && gpu.Mips != null && gpu.SizeVersion == atlas.SizeVersion)
        {
            if (atlas.TakeChangedRows(out var top, out var bottom)) Refresh(gpu, atlas, top, bottom);
        }
        else
        {
            Create(gpu, atlas);
        }
        gpu.PixelVersion = atlas.PixelVersion;
        gpu.SizeVersion = atlas.SizeVersion;
        return gpu.Texture;
    }

    private static void Create(Gpu gpu, GlyphAtlas atlas)
    {
        if (gpu.Texture.Id != 0) Raylib.UnloadTexture(gpu.Texture);
        atlas.TakeChangedRows(out _, out _);
        int width = GlyphAtlas.Width, height = atlas.Height;
        var levels = AtlasMipChain.LevelCount(width, height);
        var mips = new byte[AtlasMipChain.MipByteCount(width, height)];
        AtlasMipChain.Build(atlas.Coverage, width, height, mips);
        // One byte a pixel sampled as white with the coverage as alpha; without the calls for that, grey-alpha pairs.
        var single = GlTextureCalls.Available;
        var pixelBytes = single ? 1 : 2;
        var bytes = (width * height + mips.Length) * pixelBytes;
        var chain = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            var span = new Span<byte>(chain, bytes);
            if (single)
            {
                atlas.Coverage.AsSpan(0, width * height).CopyTo(span);
                mips.CopyTo(span[(width * height)..]);
            }
            else
            {
                WriteGreyAlpha(atlas.Coverage.AsSpan(0, width * height), span);
                WriteGreyAlpha(mips, span[(width * height * 2)..]);
            }
            var format = single ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha;
            var id = Rlgl.LoadTexture(chain, width, height, format, levels);
            gpu.Texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = format };
        }
        finally
        {
            NativeMemory.Free(chain);
        }
        gpu.Mips = single ? mips : null;
        if (single) GlTextureCalls.SwizzleRedToAlpha(gpu.Texture.Id);
        // Mipmaps keep small text from shimmering when the 64-pixel glyphs are drawn at a fraction of their size.
        Raylib.SetTextureFilter(gpu.Texture, Raylib_cs.TextureFilter.Trilinear);
        Raylib.SetTextureWrap(gpu.Texture, TextureWrap.Clamp);
        // A slightly sharper mip choice than the GPU's default keeps small text crisp without shimmer.
        Rlgl.TextureParameters(gpu.Texture.Id, TextureMipmapBiasRatio, -50);
    }

    private static void Refresh(Gpu gpu, GlyphAtlas atlas, int top, int bottom)
    {
        int width = GlyphAtlas.Width, height = atlas.Height;
        var mips = gpu.Mips!;
        AtlasMipChain.Refresh(atlas.Coverage, width, height, mips, top, bottom);
        GlTextureCalls.UpdateRows(gpu.Texture.Id, 0, width, top, bottom, atlas.Coverage.AsSpan(top * width));
        for (var level = 1; level < gpu.Texture.Mipmaps; level++)
        {
            var w = AtlasMipChain.LevelWidth(width, level);
            var (first, end) = AtlasMipChain.Band(height, level, top, bottom);
            var offset = AtlasMipChain.LevelOffset(width, height, level) + first * w;
            GlTextureCalls.UpdateRows(gpu.Texture.Id, level, w, first, end, mips.AsSpan(offset, (end - first) * w));
        }
    }

    // The colour is white everywhere (so filtering at glyph edges blends towards white, not black).
    private static void WriteGreyAlpha(ReadOnlySpan<byte> coverage, Span<byte> pairs)
    {
        for (var i = 0; i < coverage.Length; i++)
        {
            pairs[i * 2] = 255;
            pairs[i * 2 + 1] = coverage[i];
        }
    }

    /// <summary>Frees every atlas texture before the window's GL context goes (they are rebuilt on the next draw).</summary>
    public static void UnloadAll()
    {
        foreach (var font in _uploaded)
        {
            if (font.GpuData is Gpu { Texture.Id: not 0 } gpu) Raylib.UnloadTexture(gpu.Texture);
            font.GpuData = null;
        }
        _uploaded.Clear();
    }
}
