/*
 * Pins how raw cell text becomes strings, lists and numbers. Most tests feed small cells to the
 * static ConfigParse helpers, where a cell of exactly "0" counts as absent, just like an empty
 * one. The last test goes through SkyData and LevelDiamondData instead, which take raw text in a
 * setter and parse it in DeserializeMember.
 */
using System.Globalization;
using Assets.Config;

namespace CurveStrike.Game.Tests.Config;

public class ConfigParseTests
{
    /// <summary>
    /// Only a leading quote triggers stripping, and then the last character goes whatever it is: an
    /// unclosed "abc loses its c and gives ab.
    /// </summary>
    [Theory]
    [InlineData("\"abc\"", "abc")]
    [InlineData("\"abc", "ab")]
    [InlineData("a\"bc\"", "a\"bc\"")]
    [InlineData("\"", "")]
    [InlineData("\"\"", "")]
    [InlineData("", "")]
    public void DelQuotationMarks_strips_first_and_last_only_for_a_leading_quote(string cell, string expected)
    {
        Assert.Equal(expected, ConfigParse.DelQuotationMarks(cell));
    }

    [Theory]
    [InlineData("a\\nb", "a\nb")]
    [InlineData("a/nb", "a\nb")]
    [InlineData("x\\n/ny", "x\n\ny")]
    [InlineData("plain", "plain")]
    public void ReplaceNewLineSymbol_turns_both_marks_into_newlines(string cell, string expected)
    {
        Assert.Equal(expected, ConfigParse.ReplaceNewLineSymbol(cell));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("0", true)]
    [InlineData("00", false)]
    [InlineData(" 0", false)]
    public void StringIsNull_means_absent_empty_or_exactly_zero(string? cell, bool expected)
    {
        Assert.Equal(expected, ConfigParse.StringIsNull(cell));
    }

    [Fact]
    public void The_zero_cell_gives_no_string_list_and_an_empty_number_list()
    {
        // The two kinds of list differ here: callers of ToStringList must expect null, while the
        // number lists can be enumerated directly.
        Assert.Null(ConfigParse.ToStringList("0", ','));
        Assert.Empty(ConfigParse.ToIntList("0", ','));
        Assert.Empty(ConfigParse.ToUintList("", ','));
    }

    /// <summary>
    /// The cell 1,2,, splits into 1, 2 and two empty pieces; only the last is dropped, so one empty
    /// string remains.
    /// </summary>
    [Theory]
    [InlineData("1,2,", new[] { "1", "2" })]
    [InlineData("1,,2", new[] { "1", "", "2" })]
    [InlineData("a", new[] { "a" })]
    [InlineData("1,2,,", new[] { "1", "2", "" })]
    public void ToStringList_drops_only_one_empty_last_piece(string cell, string[] expected)
    {
        Assert.Equal(expected, ConfigParse.ToStringList(cell, ','));
    }

    [Fact]
    public void Number_lists_skip_empty_pieces_and_reject_words()
    {
        // Skipped pieces shift later values: 3 is the fourth piece of the cell but lands at index
        // 2.
        Assert.Equal(new[] { 1, -2, 3 }, ConfigParse.ToIntList("1,-2,,3,", ','));
        Assert.Equal(new uint[] { 4, 5 }, ConfigParse.ToUintList("4;5", ';'));
        Assert.Throws<FormatException>(() => ConfigParse.ToIntList("1,x", ','));
        Assert.Throws<FormatException>(() => ConfigParse.ToUintList("-1", ','));
    }

    [Fact]
    public void Numbers_read_the_same_on_a_comma_decimal_machine()
    {
        var before = CultureInfo.CurrentCulture;
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // With these separators a culture-sensitive parse would take the dot for grouping and read
        // 1.5 as 15.
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        try
        {
            CultureInfo.CurrentCulture = comma;
            var sky = new SkyData();
            sky.SetColors("127.5,0,255", "1,2,3", "0,0,0", "255,255,255");
            sky.DeserializeMember();
            // Colour channels are scaled from 0-255 to 0-1, so 127.5 / 255 gives 0.5.
            Assert.Equal(0.5f, sky.SkyColor.X, 3);
            var diamonds = new LevelDiamondData();
            diamonds.SetPosList("1.5,2.25,-3.5");
            diamonds.DeserializeMember();
            Assert.Equal(new System.Numerics.Vector3(1.5f, 2.25f, -3.5f), Assert.Single(diamonds.Positions));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
