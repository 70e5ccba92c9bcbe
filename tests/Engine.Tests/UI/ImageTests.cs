/*
 * Checks the geometry that images and labels put into the draw list. A test sets up an image in a
 * 720×1280 scene, calls BuildDrawList, and measures the resulting vertices: covered area, texture
 * coordinates, colour or clip. No picture is rendered or compared, so the blank textures serve
 * only for their sizes. A separate class covers text whose font atlas grows while the list is
 * being built.
 */
using System.Numerics;
using CurveStrike.Engine.UI;

namespace CurveStrike.Engine.Tests.UI;

public sealed class ImageTests : IDisposable
{
    private readonly UiFixture _ui = new(720, 1280);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Sums the quads' areas with the shoelace formula. Vertices come in fours, in order around
    /// each quad. The absolute value makes the winding direction irrelevant, and a quad collapsed
    /// to a triangle still counts correctly. Overlapping quads would be counted twice.
    /// </summary>
    private static float Area(UiDrawList list)
    {
        var v = list.Vertices;
        var total = 0f;
        for (var q = 0; q + 3 < v.Length; q += 4)
        {
            var a = 0f;
            for (var i = 0; i < 4; i++)
            {
                var p = v[q + i];
                // The modulo joins the fourth corner back to the first, closing the outline.
                var n = v[q + (i + 1) % 4];
                a += p.X * n.Y - n.X * p.Y;
            }
            total += MathF.Abs(a) / 2;
        }
        return total;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0f)]
    [InlineData(FillMethod.Horizontal, 0.5f)]
    [InlineData(FillMethod.Horizontal, 1f)]
    [InlineData(FillMethod.Vertical, 0f)]
    [InlineData(FillMethod.Vertical, 0.5f)]
    [InlineData(FillMethod.Vertical, 1f)]
    [InlineData(FillMethod.Radial, 0f)]
    [InlineData(FillMethod.Radial, 0.5f)]
    [InlineData(FillMethod.Radial, 0.3f)]
    [InlineData(FillMethod.Radial, 1f)]
    public void FilledAreaIsTheFillAmountOfTheRectangle(FillMethod method, float amount)
    {
        var img = _ui.Add<Image>("Fill", Vector2.Zero, new Vector2(200, 100));
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillAmount = amount;
        var list = _ui.Ui.BuildDrawList();
        // 0.3 of a radial sweep on a 2:1 rectangle is not 0.3 of the area; the square-space sweep is checked exactly
        // at quarter points only, so compare the others to the amount.
        if (method == FillMethod.Radial && amount == 0.3f)
        {
            // 20000 is the full rectangle, 200 × 100. The sweep of 0.3 must cover more than a
            // quarter and less than three eighths of it.
            var a = Area(list) / 20000f;
            Assert.InRange(a, 0.25f, 0.375f);
            return;
        }
        Assert.Equal(amount * 200 * 100, Area(list), 1);
    }

    [Theory]
    [InlineData(0, 0f, 0.5f)]   // from the left: the drawn part is the left half of the picture
    [InlineData(1, 0.5f, 1f)]   // from the right
    public void HorizontalFillKeepsTheOriginSide(int origin, float expectedMinU, float expectedMaxU)
    {
        var tex = new Texture("t", 64, 64, new byte[64 * 64 * 4]);
        var img = _ui.Add<Image>("Fill", Vector2.Zero, new Vector2(200, 100));
        img.Sprite = new Sprite(tex);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillOrigin = origin;
        img.FillAmount = 0.5f;
        var v = _ui.Ui.BuildDrawList().Vertices;
        // The bounds start at the wrong ends, so that any coordinate between 0 and 1 replaces
        // them.
        float minU = 1, maxU = 0;
        foreach (var x in v) { minU = MathF.Min(minU, x.U); maxU = MathF.Max(maxU, x.U); }
        Assert.Equal(expectedMinU, minU, 4);
        Assert.Equal(expectedMaxU, maxU, 4);
    }

    [Fact]
    public void RadialHalfFromTheBottomClockwiseCoversTheLeftHalf()
    {
        var img = _ui.Add<Image>("Fill", Vector2.Zero, new Vector2(100, 100));
        img.Type = ImageType.Filled;
        // Method, origin and direction are not set, so this also pins Image's defaults: a radial
        // sweep from the bottom, clockwise. On a clock face, going from 6 to 12 passes 9, hence
        // the left half.
        img.FillAmount = 0.5f;
        var v = _ui.Ui.BuildDrawList().Vertices;
        var centreX = _ui.Screen(Vector2.Zero).X;
        foreach (var x in v) Assert.True(x.X <= centreX + 0.01f);
    }

    [Fact]
    public void SlicedImageKeepsItsCornersAndDrawsNineParts()
    {
        var tex = new Texture("t", 60, 60, new byte[60 * 60 * 4]);
        var img = _ui.Add<Image>("Panel", Vector2.Zero, new Vector2(300, 200));
        // Borders of 20 on all sides cut the 60×60 texture into three columns and three rows.
        img.Sprite = new Sprite(tex, border: new Vector4(20, 20, 20, 20));
        img.Type = ImageType.Sliced;
        var list = _ui.Ui.BuildDrawList();
        Assert.Equal(9, list.QuadCount);
        // Nine parts adding up to exactly the panel's area means that they leave no gap and do not
        // overlap.
        Assert.Equal(300 * 200, Area(list), 1);
        // The top-left corner quad is 20x20 canvas units at scale 1.
        var v = list.Vertices;
        // Vertices 0 and 2 are opposite corners, so their X values differ by the quad's width.
        var w = MathF.Abs(v[2].X - v[0].X);
        Assert.Equal(20, w, 2);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteAndNativeSizeTakesItsSize()
    {
        var img = _ui.Add<Image>("Icon", Vector2.Zero, new Vector2(200, 100));
        // A square sprite in a 200×100 rectangle is limited by the height, so it is drawn 100×100.
        img.Sprite = new Sprite(new Texture("t", 50, 50, new byte[50 * 50 * 4]));
        img.PreserveAspect = true;
        Assert.Equal(100 * 100, Area(_ui.Ui.BuildDrawList()), 1);
        // Unlike PreserveAspect, which changes only what is drawn, this changes the rectangle's
        // own size.
        img.SetNativeSize();
        Assert.Equal(new Vector2(50, 50), img.RectTransform.Size);
    }

    [Fact]
    public void CanvasGroupAlphaFadesWhatIsDrawn()
    {
        var panel = _ui.Add<Image>("Panel", Vector2.Zero, new Vector2(100, 100));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var list = _ui.Ui.BuildDrawList();
        // The group's alpha is multiplied into the vertex colour: 255 × 0.5 = 127.5, rounded up to
        // 128.
        Assert.Equal(128, list.Vertices[0].Color.A);
    }

    [Fact]
    public void MaskedChildrenGetTheMaskClip()
    {
        var view = _ui.Add<Image>("View", Vector2.Zero, new Vector2(200, 200));
        // With its own picture hidden the mask still clips, and the child is left as the only
        // batch.
        view.SceneObject.AddComponent<Mask>().ShowGraphic = false;
        _ui.Add<Image>("Child", Vector2.Zero, new Vector2(400, 50), view.Transform);
        var list = _ui.Ui.BuildDrawList();
        Assert.Equal(1, list.BatchCount);
        var clip = list.Clips[list.Batches[0].Clip];
        Assert.Equal(200, clip.Width, 2);
        // The 200-wide mask is centred on a 720-wide screen: (720 - 200) / 2 = 260.
        Assert.Equal(260, clip.X, 2);
    }
}

/// <summary>
/// Checks that text coordinates are right when glyphs added later in the same pass make the font's
/// atlas taller.
/// </summary>
public sealed class AtlasGrowthTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void TextDrawnBeforeTheAtlasGrewGetsCoordinatesOfTheGrownAtlas()
    {
        // The font is loaded anew, because an atlas already grown by other text might not grow
        // again here.
        var font = UiFont.FromBytes(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "Fonts", "NotoSansSC-Bold.ttf")), "fresh");
        var first = _ui.Add<Label>("First", new Vector2(0, 200), new Vector2(600, 100));
        first.Font = font;
        first.Text = "A";
        // Enough new characters in a later label to grow the atlas past its first height.
        var many = new System.Text.StringBuilder();
        for (var c = 0x4E00; c < 0x4E00 + 3000; c++) if (font.HasGlyph(c)) many.Append((char)c);
        var second = _ui.Add<Label>("Second", Vector2.Zero, new Vector2(600, 100));
        second.Font = font;
        second.Text = many.ToString();
        // Setting the text has not yet enlarged the atlas for the new glyphs; the growth must
        // happen inside BuildDrawList, after the first label's turn.
        var height = font.AtlasHeight;
        var list = _ui.Ui.BuildDrawList();
        Assert.True(font.AtlasHeight > height);
        var glyph = font.GetGlyph('A');
        var v = list.Vertices[0];
        // V is the glyph's row divided by the atlas height, so a taller atlas makes it smaller.
        // Vertex 0 belongs to the first label, and a value computed before the growth would fail
        // here.
        Assert.Equal(glyph.AtlasY / (float)font.AtlasHeight, v.V, 5);
    }
}
