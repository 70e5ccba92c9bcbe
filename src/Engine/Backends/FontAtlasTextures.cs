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
        // New glyphs replace the whole texture with its mipmaps built on the CPU: a software renderer spent about
        // 100 ms generating them itself for the first atlas, and again whenever a screen brought new characters.
        if (gpu.Texture.Id != 0) Raylib.UnloadTexture(gpu.Texture);
        var levels = AtlasMipChain.LevelCount(GlyphAtlas.Width, atlas.Height);
        var bytes = AtlasMipChain.ByteCount(GlyphAtlas.Width, atlas.Height);
        var chain = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            AtlasMipChain.Build(atlas.Coverage, GlyphAtlas.Width, atlas.Height, new Span<byte>(chain, bytes));
            var id = Rlgl.LoadTexture(chain, GlyphAtlas.Width, atlas.Height, PixelFormat.UncompressedGrayAlpha, levels);
            gpu.Texture = new Texture2D { Id = id, Width = GlyphAtlas.Width, Height = atlas.Height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
        }
        finally
        {
            NativeMemory.Free(chain);
        }
        // Mipmaps keep small text from shimmering when the 64-pixel glyphs are drawn at a fraction of their size.
        Raylib.SetTextureFilter(gpu.Texture, Raylib_cs.TextureFilter.Trilinear);
        Raylib.SetTextureWrap(gpu.Texture, TextureWrap.Clamp);
        // A slightly sharper mip choice than the GPU's default keeps small text crisp without shimmer.
        Rlgl.TextureParameters(gpu.Texture.Id, TextureMipmapBiasRatio, -50);
        gpu.PixelVersion = atlas.PixelVersion;
        return gpu.Texture;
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
