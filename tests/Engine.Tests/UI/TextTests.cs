/*
 * Checks the text side of the UI: glyph lookup and measuring in UiFont, line breaking and colour
 * tags in TextLayout, the packing and drawing of glyphs in the font's atlas, and fitting and reuse
 * in Label. Measuring and layout tests use the default font, so they build their expectations from
 * its own advances and line height instead of fixed numbers. Layout tests call Build first and
 * then read the lines, often through the Line helper, or the glyphs. Label tests need a UiFixture
 * and call Refresh to lay out without running a frame.
 */
using System.Numerics;
using CurveStrike.Engine.UI;


namespace CurveStrike.Engine.Tests.UI;

public sealed class TextTests
{
    /// <summary>
    /// Throws with a clear message when there is no font, so a test stops at the cause and not at a
    /// null further on.
    /// </summary>
    private static UiFont Font => UiFont.Default ?? throw new InvalidOperationException("the game's font is missing from the test output");

    [Fact]
    public void FontCoversChineseAndEnglish()
    {
        foreach (var c in "Aa9你好金币开始。")
            Assert.True(Font.HasGlyph(c), $"missing glyph for {c}");
        // Passed as an int, since a code point above 0xFFFF does not fit in one char.
        Assert.False(Font.HasGlyph(0x1F600));
    }

    [Fact]
    public void WidthIsTheSumOfAdvancesAndGrowsWithSize()
    {
        var w = Font.MeasureText("Hello", 40).X;
        var sum = 0f;
        // The sum matches only if measuring adds nothing between letters, such as kerning.
        foreach (var c in "Hello") sum += Font.Advance(c, 40);
        Assert.Equal(sum, w, 3);
        Assert.Equal(w * 2, Font.MeasureText("Hello", 80).X, 2);
        // Chinese characters are about a full em wide; Latin letters are narrower.
        Assert.True(Font.Advance('你', 40) > Font.Advance('l', 40) * 2);
    }

    [Fact]
    public void ColourTagsTakeNoRoomAndUnknownTagsStayAsText()
    {
        Assert.Equal(Font.MeasureText("12345", 30).X, Font.MeasureText("12<color=#FF0000>34</color>5", 30, richText: true).X, 3);
        // The colour may come in double quotes, as the result screen's bonus format writes it.
        Assert.Equal(Font.MeasureText("12345", 30).X, Font.MeasureText("12<color=\"#14E501\">34</color>5", 30, richText: true).X, 3);
        // No tag is recognised here, so all 8 characters are measured; dropping the tags would
        // leave only the x.
        Assert.True(Font.MeasureText("<b>x</b>", 30, richText: true).X > Font.MeasureText("x", 30).X * 3);
    }

    [Theory]
    [InlineData("one two three four five six seven", 200f)]
    [InlineData("你好世界欢迎来到足球射门比赛祝你好运", 200f)]
    [InlineData("Score 进球 Goal 射门 Kick 开始游戏", 160f)]
    public void WrappedLinesFitTheWidth(string text, float width)
    {
        var layout = new TextLayout();
        layout.Build(Font, text, 32, true, width, 1, false, Color.White, 0);
        // Makes sure wrapping took place, since text on a single line would not test a break.
        Assert.True(layout.LineCount > 1);
        for (var i = 0; i < layout.LineCount; i++) Assert.True(layout.LineWidth(i) <= width + 0.01f, $"line {i} is {layout.LineWidth(i)} wide");
        Assert.Equal(layout.LineCount, Font.CountLines(text, 32, width));
    }

    [Fact]
    public void EnglishBreaksAtSpacesNotInsideWords()
    {
        var layout = new TextLayout();
        const string text = "alpha beta gamma";
        // Wide enough for the first two words with one unit to spare, so the third must go down.
        // The space after beta stays in the first line's range.
        layout.Build(Font, text, 32, true, Font.MeasureText("alpha beta", 32).X + 1, 1, false, Color.White, 0);
        Assert.Equal(2, layout.LineCount);
        Assert.Equal("alpha beta ", Line(layout, 0));
        Assert.Equal("gamma", Line(layout, 1));
    }

    [Fact]
    public void ChineseBreaksBetweenCharactersButNotBeforeClosingPunctuation()
    {
        var layout = new TextLayout();
        // Room for three full-width characters; the extra half unit keeps float rounding from
        // pushing the third one out.
        var three = Font.Advance('你', 32) * 3 + 0.5f;
        layout.Build(Font, "你好吗，朋友", 32, true, three, 1, false, Color.White, 0);
        // "你好吗" fills the line; the comma may not start the next one, so it pulls "吗" along.
        Assert.Equal("你好", Line(layout, 0));
        Assert.Equal("吗，朋", Line(layout, 1));
        Assert.Equal("友", Line(layout, 2));
    }

    [Fact]
    public void ExplicitBreaksAndLineSpacingSetTheHeight()
    {
        var single = Font.MeasureText("A", 40).Y;
        Assert.Equal(Font.LineHeight(40), single, 3);
        var three = Font.MeasureText("A\nB\nC", 40);
        Assert.Equal(single * 3, three.Y, 2);
        // Spacing scales the step from line to line but not the last line's own height: 1.5 + 1 =
        // 2.5 single heights.
        var spaced = Font.MeasureText("A\nB", 40, lineSpacing: 1.5f);
        Assert.Equal(single * 2.5f, spaced.Y, 2);
        // A trailing break opens an empty second line. The width of 0 means no wrapping.
        Assert.Equal(2, Font.CountLines("A\n", 40, 0));
    }

    [Fact]
    public void ColourTagColoursOnlyItsCharacters()
    {
        var layout = new TextLayout();
        layout.Build(Font, "a<color=#00FF00>b</color>c", 32, false, 0, 1, true, Color.White, 0);
        var g = layout.Glyphs;
        // Tags leave no glyphs behind, so index 1 is the b.
        Assert.Equal(3, g.Length);
        Assert.Equal(Color.White, g[0].Color);
        Assert.Equal(Color.FromBytes(0, 255, 0), g[1].Color);
        Assert.Equal(Color.White, g[2].Color);
    }

    [Fact]
    public void AtlasPlacesGlyphsWithoutOverlap()
    {
        var atlas = Font.Atlas;
        foreach (var c in "金币进球胜利失败商店排行榜设置") atlas.GetOrAdd(c);
        // Goes over every entry, not only these characters, since the default font's atlas may
        // already hold others.
        for (var i = 0; i < atlas.Count; i++)
        {
            var a = atlas[i];
            if (!a.HasBitmap) continue;
            Assert.True(a.AtlasX + a.Width <= GlyphAtlas.Width && a.AtlasY + a.Height <= atlas.Height);
            for (var j = i + 1; j < atlas.Count; j++)
            {
                var b = atlas[j];
                if (!b.HasBitmap) continue;
                // Two slots are clear of each other if one ends at or before the other's start on
                // either axis, so touching edges are allowed.
                var apart = a.AtlasX + a.Width <= b.AtlasX || b.AtlasX + b.Width <= a.AtlasX ||
                            a.AtlasY + a.Height <= b.AtlasY || b.AtlasY + b.Height <= a.AtlasY;
                Assert.True(apart, $"{(char)a.Codepoint} overlaps {(char)b.Codepoint}");
            }
        }
    }

    [Fact]
    public void RasterisingFillsTheGlyphSlotsOnTheCpu()
    {
        var atlas = Font.Atlas;
        var slot = atlas.GetOrAdd('球');
        // GetOrAdd gives the glyph a slot; its pixels are drawn into the coverage here.
        atlas.RasterisePending();
        Assert.Equal(0, atlas.PendingCount);
        var g = atlas[slot];
        var ink = 0;
        // Coverage is stored row by row, as wide as the atlas, so a pixel is found from its slot's
        // corner. A 32x32 slot would need more than 128 inked pixels to pass.
        for (var y = 0; y < g.Height; y++)
        for (var x = 0; x < g.Width; x++)
            if (atlas.Coverage[(g.AtlasY + y) * GlyphAtlas.Width + g.AtlasX + x] > 128) ink++;
        Assert.True(ink > g.Width * g.Height / 8, $"only {ink} inked pixels");
    }

    // The GPU copy refreshes only the rows new glyphs were written into, so those rows must cover every new glyph and
    // be reported once.
    [Fact]
    public void RasterisingReportsTheRowsItWroteOnce()
    {
        // Gets its atlas from its own Load call and not from Font, where other tests may have
        // added glyphs or taken the changed rows.
        var path = Resources.FindFile(UiFont.DefaultPath, ".ttf") ?? throw new InvalidOperationException("the game's font is missing");
        var atlas = UiFont.Load(path)!.Atlas;
        atlas.RasterisePending();
        // There is something to report even before the characters below are added. Taking it
        // clears the mark, so the next report can come only from them.
        Assert.True(atlas.TakeChangedRows(out _, out _));
        Assert.False(atlas.TakeChangedRows(out _, out _));
        var slots = new List<int>();
        foreach (var c in "金币进球胜利失败商店排行榜设置") slots.Add(atlas.GetOrAdd(c));
        atlas.RasterisePending();
        Assert.True(atlas.TakeChangedRows(out var top, out var bottom));
        foreach (var slot in slots)
        {
            var g = atlas[slot];
            // The reported range includes top and excludes bottom. For rows 40 to 72, a glyph 32
            // high at y = 40 passes, since both 40 and 72 meet their bounds.
            Assert.InRange(g.AtlasY, top, bottom - 1);
            Assert.InRange(g.AtlasY + g.Height, top + 1, bottom);
        }
        Assert.True(bottom <= atlas.Height);
        Assert.False(atlas.TakeChangedRows(out _, out _));
    }

    [Fact]
    public void DamagedFontFileIsRefusedWithAMessage()
    {
        var ex = Assert.Throws<InvalidDataException>(() => UiFont.FromBytes(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }));
        Assert.Contains("TrueType", ex.Message);
        var path = Path.Combine(Path.GetTempPath(), "curvestrike-bad-font.ttf");
        File.WriteAllBytes(path, new byte[40]);
        // FromBytes throws on bad data, but Load answers a bad file with null, so its callers have
        // to check.
        Assert.Null(UiFont.Load(path));
    }

    private static string Line(TextLayout layout, int line)
    {
        // The range excludes its end. Each code point is converted by itself, so one above 0xFFFF
        // becomes a surrogate pair.
        var (start, end) = layout.LineRange(line);
        var s = "";
        for (var i = start; i < end; i++) s += char.ConvertFromUtf32(layout.CodepointAt(i));
        return s;
    }

    [Fact]
    public void ShrinkToFitFindsTheLargestSizeThatFits()
    {
        using var ui = new UiFixture();
        var label = ui.Add<Label>("Caption", Vector2.Zero, new Vector2(200, 60));
        label.Text = "Watch an advert 看广告领取";
        label.FontSize = 40;
        label.ShrinkToFit = true;
        label.MinFontSize = 10;
        label.Refresh();
        Assert.True(label.DrawnFontSize < 40);
        Assert.True(label.LaidSize.X <= 200.01f);
        // Not much smaller than needed: a size 5% larger would not fit.
        Assert.True(Font.MeasureText(label.Text, label.DrawnFontSize * 1.05f).X > 200);
        // Short text goes back to the full 40, so the fit has to start from FontSize each time,
        // not from the last drawn size.
        label.Text = "OK";
        label.Refresh();
        Assert.Equal(40, label.DrawnFontSize);
    }

    [Fact]
    public void A_counter_written_as_characters_lays_out_like_its_string_and_makes_no_garbage()
    {
        using var ui = new UiFixture();
        var counter = ui.Add<Label>("Counter", Vector2.Zero, new Vector2(300, 60));
        var reference = ui.Add<Label>("Reference", Vector2.Zero, new Vector2(300, 60));
        Span<char> text = stackalloc char[32];
        "x<color=#FF0000>12</color>".AsSpan().CopyTo(text);
        // The tagged text is 26 characters: 1 + 15 + 2 + 8. This pass comes before the first
        // reading, so work done only on first use is not counted.
        counter.SetText(text[..26]);
        counter.Refresh();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var beans = 1500; beans < 1600; beans++)
        {
            counter.SetNumber(beans);
            counter.Refresh();
        }
        // The switch from a number back to tagged text is inside the measured stretch too.
        counter.SetText(text[..26]);
        counter.Refresh();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        reference.Text = "x<color=#FF0000>12</color>";
        reference.Refresh();
        Assert.Equal(reference.LaidSize, counter.LaidSize);
        Assert.Equal(reference.LineCount, counter.LineCount);
        // Read only after the allocation check, because making a string from the characters would
        // count.
        Assert.Equal("x<color=#FF0000>12</color>", counter.Text);
        counter.SetNumber(-42);
        Assert.Equal("-42", counter.Text);
        // The same text again changes nothing; a string after characters replaces them.
        Assert.Same(counter.Text, counter.Text);
        counter.Text = "7";
        Assert.Equal("7", counter.TextSpan.ToString());
    }
}
