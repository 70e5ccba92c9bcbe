using System.Globalization;
using System.Text;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Services;

/// <summary>
/// The filter for names the player types: a name is tidied (blanks trimmed and collapsed, control characters
/// dropped, at most <see cref="MaxNameLength"/> characters), never empty, and refused when it is one of the
/// forbidden names of the word list "ziku", compared after the same tidying and case folding. The list is read
/// before the first check, so no name slips through while it loads; without a list no new name is accepted.
/// </summary>
public sealed class TerribleWordsCheck : Singleton<TerribleWordsCheck>
{
    /// <summary>Resource name of the word list: forbidden names separated by ';'.</summary>
    public const string WordListPath = "ziku";

    /// <summary>Most characters a name keeps.</summary>
    public const int MaxNameLength = 12;

    private readonly HashSet<string> terribleWords = new(StringComparer.Ordinal);
    private TextAsset? txtAss;
    private bool _loaded;
    private bool _warned;

    /// <summary>A load is in progress (never seen from outside: the desktop reads the list at once).</summary>
    public bool IsLoadingAsset { get; private set; }

    /// <summary>True once the word list was read.</summary>
    public bool IsLoaded => _loaded;

    /// <summary>Forbidden names known.</summary>
    public int Count => terribleWords.Count;

    /// <summary>Reads the word list (the menu calls this when the name field is tapped); a later call reads it again.</summary>
    public void StartLoadAsset()
    {
        if (IsLoadingAsset) return;
        IsLoadingAsset = true;
        txtAss = Resources.Load<TextAsset>(WordListPath);
        if (txtAss == null)
        {
            if (!_warned) MDebug.LogError($"the name filter's word list '{WordListPath}' is missing; typed names are not accepted.");
            _warned = true;
        }
        else
        {
            foreach (var piece in txtAss.Text.Split(';'))
            {
                var word = Fold(piece);
                if (word.Length > 0) terribleWords.Add(word);
            }
            _loaded = true;
        }
        IsLoadingAsset = false;
        UnloadAsset();
    }

    /// <summary>True when <paramref name="str"/>, tidied and case-folded, is exactly one of the forbidden names.</summary>
    public bool IsTerribleWord(string? str)
    {
        if (!_loaded) StartLoadAsset();
        var word = Fold(str);
        return word.Length > 0 && terribleWords.Contains(word);
    }

    /// <summary>
    /// Checks a typed name: true with the tidied <paramref name="name"/> when it may be used; false when it is
    /// empty once tidied, is forbidden, or the word list could not be read.
    /// </summary>
    public bool CheckName(string? typed, out string name)
    {
        name = CleanName(typed);
        if (name.Length == 0) return false;
        if (!_loaded) StartLoadAsset();
        return _loaded && !IsTerribleWord(name);
    }

    /// <summary>Releases the word list's text (the set of names stays).</summary>
    public void UnloadAsset() => txtAss = null;

    /// <summary>A typed name tidied: control characters dropped, blanks trimmed and runs of blanks made one, cut to <see cref="MaxNameLength"/> characters.</summary>
    public static string CleanName(string? typed) => Tidy(typed, MaxNameLength);

    private static string Tidy(string? typed, int maxLength)
    {
        if (string.IsNullOrEmpty(typed)) return string.Empty;
        var sb = new StringBuilder(typed.Length);
        var blank = false;
        var count = 0;
        var e = StringInfo.GetTextElementEnumerator(typed.Trim());
        while (e.MoveNext() && count < maxLength)
        {
            var element = e.GetTextElement();
            var c = element[0];
            if (char.IsControl(c) || c is '\u200B' or '\u200C' or '\u200D' or '\uFEFF') continue;
            if (char.IsWhiteSpace(c))
            {
                blank = true;
                continue;
            }
            if (blank && sb.Length > 0)
            {
                // A blank is kept only with a character after it: a cut name never ends in one.
                if (count + 1 >= maxLength) break;
                sb.Append(' ');
                count++;
            }
            blank = false;
            sb.Append(element);
            count++;
        }
        return sb.ToString();
    }

    // Full-width letters, digits and signs (what a Chinese keyboard types) read as the plain ones, then one case.
    private static string Fold(string? s)
    {
        var clean = Tidy(s, int.MaxValue);
        var sb = new StringBuilder(clean.Length);
        foreach (var c in clean)
        {
            if (c is >= '\uFF01' and <= '\uFF5E') sb.Append((char)(c - 0xFEE0));
            else if (c == '\u3000') sb.Append(' ');
            else sb.Append(c);
        }
        return Tidy(sb.ToString(), int.MaxValue).ToLowerInvariant();
    }
}
