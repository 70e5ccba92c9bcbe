/*
 * Draws the scene's world texts as textured quads placed in 3D. Render first requests all glyphs,
 * then walks the texts in list order and starts a batch whenever the font changes. Draw picks the
 * text's right and up axes and its baseline, and calls Glyphs for each outline copy and finally
 * for the fill.
 */
using System.Numerics;
using CurveStrike.Engine.Effects;
using CurveStrike.Engine.UI;
using Raylib_cs;

namespace CurveStrike.Engine.Backends;

/// <summary>Draws every world text as glyph quads from the font's atlas, outline first, in one batch per font.</summary>
internal sealed class WorldTextPass : IRenderPass
{
    /// <summary>
    /// Offsets in the text's own plane; the diagonals use 0.7 so that their length (about 0.99)
    /// nearly matches the straight ones.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f),
    };

    public RenderStage Stage => RenderStage.World;

    public void Render(RenderContext context)
    {
        var system = context.Scene.GetSystem<WorldTextSystem>();
        if (system == null || system.Texts.Count == 0) return;
        // Ask for every glyph first so each atlas is complete before it goes to the GPU.
        // Indexed, not foreach: the interface enumerator would be garbage every frame.
        for (var i = 0; i < system.Texts.Count; i++)
        {
            var t = system.Texts[i];
            if (string.IsNullOrEmpty(t.Text) || t.ResolvedFont is not { } f) continue;
            // The result is dropped; the call is made for its effect on the atlas. Hidden texts
            // are included, as no layer or alpha test is made here.
            foreach (var rune in t.Text.EnumerateRunes()) f.GetGlyph(rune.Value);
        }
        UiFont? current = null;
        // Indexed, not foreach: the interface enumerator would be garbage every frame.
        for (var j = 0; j < system.Texts.Count; j++)
        {
            var t = system.Texts[j];
            if (string.IsNullOrEmpty(t.Text) || t.Color.A <= 0.004f || !context.SeesLayer(t.SceneObject.Layer)) continue;
            var font = t.ResolvedFont;
            if (font == null) continue;
            // Only neighbouring texts share a batch: fonts in the order A, B, A open three.
            if (font != current)
            {
                EffectBatch.Begin(DrawMode.Quads, FontAtlasTextures.Get(font).Id, additive: false);
                current = font;
            }
            Draw(t, font, context);
        }
        if (current != null) EffectBatch.End();
    }

    private static void Draw(WorldText t, UiFont font, RenderContext context)
    {
        Vector3 right, up;
        // FixedFacing wins over Upright; with neither set, the text lies parallel to the camera's
        // view plane.
        if (t.FixedFacing)
        {
            right = t.Transform.Right;
            up = t.Transform.Up;
        }
        else if (t.Upright)
        {
            var f = new Vector3(context.CameraForward.X, 0, context.CameraForward.Z);
            // A camera looking straight up or down has no horizontal direction, so a fixed one
            // stands in.
            f = f.LengthSquared() < 1e-8f ? MathX.Forward : Vector3.Normalize(f);
            up = MathX.Up;
            right = Vector3.Cross(up, f);
        }
        else
        {
            right = context.CameraRight;
            up = context.CameraUp;
        }
        var scale = t.Transform.LossyScale.X;
        var size = t.Size * scale;
        var origin = t.Transform.Position;
        var width = t.Width * scale;
        var baseline = origin - right * (width * 0.5f) + up * (size * 0.5f - font.Ascent(size));
        if (t.OutlineColor.A > 0.004f && t.OutlineWidth > 0f)
        {
            // Multiplying the alphas fades the outline along with the text: 0.8 at text alpha 0.5
            // gives 0.4.
            var outline = t.OutlineColor.WithAlpha(t.OutlineColor.A * t.Color.A);
            var d = size * t.OutlineWidth;
            foreach (var dir in OutlineDirections) Glyphs(t.Text!, font, size, baseline + (right * dir.X + up * dir.Y) * d, right, up, outline);
        }
        Glyphs(t.Text!, font, size, baseline, right, up, t.Color);
    }

    private static void Glyphs(string text, UiFont font, float size, Vector3 baseline, Vector3 right, Vector3 up, Color color)
    {
        // Converts atlas pixels to world units: size 0.5 at a raster size of 50 makes each pixel
        // 0.01.
        var k = size / font.RasterSize;
        var aw = (float)font.AtlasWidth;
        var ah = (float)font.AtlasHeight;
        var pen = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var g = font.GetGlyph(rune.Value);
            if (g.HasBitmap)
            {
                var x0 = pen + g.Left * k;
                var x1 = x0 + g.Width * k;
                // Glyph offsets grow downward while up grows upward, hence the minus: k 0.01, Top
                // -30 and Height 40 give y0 = 0.3 and y1 = -0.1.
                var y0 = -g.Top * k;
                var y1 = y0 - g.Height * k;
                var a = baseline + right * x0 + up * y1;
                var b = baseline + right * x1 + up * y1;
                var c = baseline + right * x1 + up * y0;
                var d = baseline + right * x0 + up * y0;
                var uvMin = new Vector2(g.AtlasX / aw, g.AtlasY / ah);
                var uvMax = new Vector2((g.AtlasX + g.Width) / aw, (g.AtlasY + g.Height) / ah);
                EffectBatch.Quad(a, b, c, d, uvMin, uvMax, color);
            }
            // Advances even without a bitmap, so blank glyphs still leave their gap.
            pen += g.Advance * k;
        }
    }
}
