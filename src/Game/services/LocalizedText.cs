using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using LocalizationTool;

namespace CurveStrike.Services;

/// <summary>
/// Keeps a label showing a localized text: a text id (with values for its {0}, {1}…) or a function that builds
/// the text (a table record's name). The label is redrawn whenever the language changes, and on enable when it
/// changed while the label was hidden. Attach it with one line: <c>label.Localize("MenuUI.Start")</c>.
/// A label that shows something else later (a typed name, a plain number) should not carry one.
/// </summary>
public sealed class LocalizedText : Component, LanguageListeners.IListener
{
    /// <summary>The text id shown (empty when <see cref="Source"/> builds the text).</summary>
    public string TextId = string.Empty;

    /// <summary>Values for the text's {0}, {1}…, or null.</summary>
    public object?[]? Args;

    /// <summary>Builds the text instead of a text id (for texts that come from tables), or null.</summary>
    public Func<string>? Source;

    private int _shownVersion = -1;

    /// <summary>The label's text after the last redraw.</summary>
    public string Shown { get; private set; } = string.Empty;

    /// <summary>Makes <paramref name="label"/> show the text <paramref name="textId"/> in the current language from now on.</summary>
    public static LocalizedText Attach(Label label, string textId, params object?[]? args)
    {
        var localized = label.GetComponent<LocalizedText>() ?? label.AddComponent<LocalizedText>();
        localized.TextId = textId ?? string.Empty;
        localized.Args = args is { Length: > 0 } ? args : null;
        localized.Source = null;
        localized.Apply();
        return localized;
    }

    /// <summary>Makes <paramref name="label"/> show what <paramref name="source"/> builds, built again on every language change.</summary>
    public static LocalizedText Attach(Label label, Func<string> source)
    {
        var localized = label.GetComponent<LocalizedText>() ?? label.AddComponent<LocalizedText>();
        localized.TextId = string.Empty;
        localized.Args = null;
        localized.Source = source;
        localized.Apply();
        return localized;
    }

    /// <summary>Changes the values filled into the text and redraws.</summary>
    public void SetArgs(params object?[]? args)
    {
        Args = args is { Length: > 0 } ? args : null;
        Apply();
    }

    /// <summary>Writes the text in the current language into the label.</summary>
    public void Apply()
    {
        _shownVersion = LocalizeManager.LanguageVersion;
        string text;
        if (Source != null) text = Source() ?? string.Empty;
        else if (TextId.Length == 0) text = string.Empty;
        else if (Args != null) text = LocalizeManager.Instance.Format(TextId, Args);
        else text = LocalizeManager.Instance.GetText(TextId);
        Shown = text;
        var label = GetComponent<Label>();
        if (label != null) label.Text = text;
    }

    protected override void OnEnable()
    {
        LanguageListeners.Add(this);
        if (_shownVersion != LocalizeManager.LanguageVersion) Apply();
    }

    protected override void OnDisable() => LanguageListeners.Remove(this);

    protected override void OnCloned(Component original, CloneMap map) => ((LanguageListeners.IListener)this).ListenerSlot = -1;

    int LanguageListeners.IListener.ListenerSlot { get; set; } = -1;
}
