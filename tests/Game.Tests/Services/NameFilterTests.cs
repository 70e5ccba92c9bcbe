/*
 * Checks how a typed player name is cleaned and then compared with the forbidden word list.
 * CheckName returns whether the name is accepted and passes out the cleaned name, whatever the
 * verdict; CleanName does the tidying and cutting alone. The tests use the real list unless they
 * register another under WordListPath, which must happen before the filter is first asked.
 */
using CurveStrike.Content;
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Services;

namespace CurveStrike.Game.Tests.Services;

/// <summary>Typed names: tidied, never empty, length-limited, and checked against the whole word list from the first check on.</summary>
public sealed class NameFilterTests : IDisposable
{
    /// <summary>
    /// Kept for the whole test rather than opened inside it, because the last test counts the
    /// messages this scope has logged.
    /// </summary>
    private readonly CoreScope _scope;

    public NameFilterTests()
    {
        ContentCatalog.RegisterAll();
        new LocalizationModule().Register();
        _scope = new CoreScope();
    }

    public void Dispose()
    {
        _scope.Dispose();
        new LocalizationModule().Register();
    }

    /// <summary>
    /// Case, outer blanks, repeated inner blanks and full-width letters are all levelled before
    /// comparing. The comparison is with the whole name, so "fuckface" passes although it contains
    /// a listed word.
    /// </summary>
    [Theory]
    [InlineData("FUCK", false)]
    [InlineData("  Fuck  ", false)]
    [InlineData("ｆｕｃｋ", false)]
    [InlineData("fuck    you", false)]
    [InlineData("傻逼", false)]
    [InlineData(" Admin", false)]
    [InlineData("fuckface", true)]
    [InlineData("Alex", true)]
    [InlineData("王浩然", true)]
    [InlineData("Mia Rossi", true)]
    public void A_forbidden_name_is_refused_in_any_case_or_spacing_and_only_as_a_whole(string typed, bool accepted)
    {
        // The very first check: a filter that loads its list lazily would accept everything until then.
        Assert.Equal(accepted, TerribleWordsCheck.Instance.CheckName(typed, out _));
        Assert.True(TerribleWordsCheck.Instance.IsLoaded);
    }

    /// <summary>
    /// Zero-width spaces count as blank too, and the name passed out is an empty string even when
    /// the input was null.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\t\r\n")]
    [InlineData("\u200B\u200B")]
    [InlineData(null)]
    public void An_empty_name_is_never_accepted(string? typed)
    {
        Assert.False(TerribleWordsCheck.Instance.CheckName(typed, out var name));
        Assert.Equal("", name);
    }

    /// <summary>
    /// The limit counts text elements, not chars: an e with its combining accent is one element of
    /// two chars, so twelve of them keep 24 chars. "Christopher Montgomery" is cut after the blank
    /// in twelfth place, which is then trimmed, leaving eleven letters.
    /// </summary>
    [Theory]
    [InlineData("Christopher Montgomery", "Christopher")]
    [InlineData("弧线射门弧线射门弧线射门弧线射门", "弧线射门弧线射门弧线射门")]
    [InlineData("  Ann   \n  Lee  ", "Ann Lee")]
    [InlineData("⚽⚽⚽⚽⚽⚽⚽⚽⚽⚽⚽⚽⚽⚽", "⚽⚽⚽⚽⚽⚽⚽⚽⚽⚽⚽⚽")]
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", "e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301")]
    public void A_long_name_is_cut_to_whole_characters(string typed, string kept)
    {
        Assert.Equal(kept.TrimEnd(), TerribleWordsCheck.CleanName(typed).TrimEnd());
        Assert.True(new System.Globalization.StringInfo(TerribleWordsCheck.CleanName(typed)).LengthInTextElements <= TerribleWordsCheck.MaxNameLength);
        // A cut that falls on a blank keeps no blank at the end: the name shows as typed, trimmed.
        Assert.Equal(kept, TerribleWordsCheck.CleanName(typed));
    }

    [Fact]
    public void The_list_is_split_at_semicolons_and_its_names_trimmed_and_folded()
    {
        // Splitting at semicolons gives "Bad ", a line break with "WORSE", an empty piece and a
        // lone line break. The last two are blank and must not be stored, so the count is 2.
        Resources.RegisterAsset(TerribleWordsCheck.WordListPath, new TextAsset(System.Text.Encoding.UTF8.GetBytes("Bad ;\n  WORSE;;\n")));
        var filter = TerribleWordsCheck.Instance;
        Assert.True(filter.IsTerribleWord("bad"));
        Assert.True(filter.IsTerribleWord("worse"));
        Assert.False(filter.IsTerribleWord(""));
        Assert.Equal(2, filter.Count);
    }

    [Fact]
    public void Without_a_word_list_no_typed_name_is_taken_and_the_log_says_why_once()
    {
        Resources.Register<TextAsset>(TerribleWordsCheck.WordListPath, () => null);
        Assert.False(TerribleWordsCheck.Instance.CheckName("Alex", out var name));
        // Refusal does not lose the input: the cleaned name still comes back. The second check is
        // refused as well but must not log the error again, which is why the count below stays at
        // 1.
        Assert.Equal("Alex", name);
        Assert.False(TerribleWordsCheck.Instance.CheckName("Mia", out _));
        Assert.Equal(1, _scope.CountLogged(LogLevel.Error, "word list 'ziku' is missing"));
    }
}
