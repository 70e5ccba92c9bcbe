using System.Globalization;
using CurveStrike.Engine.UI;

namespace LocalizationTool;

/// <summary>A label's font size and words for one language, written "size,text" (the text may hold commas).</summary>
public sealed class TextSetter
{
    /// <summary>The font size (0 keeps the label's own).</summary>
    public float FontSize;

    /// <summary>The words (empty keeps what the label shows, e.g. a text id's text).</summary>
    public string Text = string.Empty;

    /// <summary>Takes size and words from a label.</summary>
    public void CopyValue(Label label)
    {
        FontSize = label.FontSize;
        Text = label.Text;
    }

    /// <summary>Puts the size, and the words when there are any, on a label.</summary>
    public void PasteValue(Label label)
    {
        if (FontSize > 0) label.FontSize = FontSize;
        if (Text.Length > 0) label.Text = Text;
    }

    /// <summary>The string form: "size,text".</summary>
    public string GetValueString() => FontSize.ToString(CultureInfo.InvariantCulture) + "," + Text;
}
