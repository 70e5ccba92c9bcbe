using CurveStrike.Engine.UI;

namespace CurveStrike.Services;

/// <summary>One-line localization of labels and buttons: <c>label.Localize("GameOverUI.Continue")</c>.</summary>
public static class LocalizeExtensions
{
    /// <summary>The label shows the text <paramref name="textId"/> (with its values) in the current language, now and after every switch.</summary>
    public static LocalizedText Localize(this Label label, string textId, params object?[]? args) =>
        LocalizedText.Attach(label, textId, args);

    /// <summary>The label shows what <paramref name="source"/> builds (a table record's name), built again after every switch.</summary>
    public static LocalizedText Localize(this Label label, Func<string> source) => LocalizedText.Attach(label, source);

    /// <summary>The button's caption (its first label) shows the text <paramref name="textId"/>; null for a button without a label.</summary>
    public static LocalizedText? Localize(this Button button, string textId, params object?[]? args)
    {
        var label = button.GetComponentInChildren<Label>(true);
        return label == null ? null : LocalizedText.Attach(label, textId, args);
    }
}
