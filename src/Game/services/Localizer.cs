using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;

namespace LocalizationTool;

/// <summary>
/// Per-language layout of a screen element: when the language changes (and when the element shows) the entry of
/// the current language is applied — its rectangle setters, and for a text element its font size (and words,
/// when given). A language without an entry shows the layout as authored. Attach with <see cref="Set"/>, e.g.
/// <c>Localizer.Set(label, EAppLanguage.English, "sizeDelta,420,80;", "30,")</c> for a longer English caption;
/// not for an element whose rectangle is animated (a switch puts it back where it was authored).
/// </summary>
public sealed class Localizer : Component, LanguageListeners.IListener
{
    /// <summary>The element's overrides.</summary>
    public LocalizeItem Item = new();

    private int _appliedVersion = -1;
    private bool _captured;
    private System.Numerics.Vector2 _position, _size, _pivot, _anchorMin, _anchorMax;
    private float _fontSize;

    /// <summary>Adds (or replaces) the overrides of one language on an element.</summary>
    public static Localizer Set(Component element, EAppLanguage language, string rectParams, string typeParams = "", ELocalizeType type = ELocalizeType.Text)
    {
        var localizer = element.GetComponent<Localizer>() ?? element.AddComponent<Localizer>();
        localizer.Item.Type = type;
        localizer.Item.LocalizeDataList.RemoveAll(i => i.Language == language);
        localizer.Item.LocalizeDataList.Add(new LocalizeInfo { Language = language, RectParams = rectParams ?? "", TypeParams = typeParams ?? "" });
        localizer.Apply();
        return localizer;
    }

    /// <summary>Applies the current language's overrides over the authored layout.</summary>
    public void Apply()
    {
        _appliedVersion = LocalizeManager.LanguageVersion;
        var rect = GetComponent<RectTransform>();
        var text = GetComponent<Label>();
        // The layout as authored is what a language without overrides shows, and what the next overrides start from.
        if (!_captured)
        {
            _captured = true;
            if (rect != null) (_position, _size, _pivot, _anchorMin, _anchorMax) = (rect.AnchoredPosition, rect.SizeDelta, rect.Pivot, rect.AnchorMin, rect.AnchorMax);
            if (text != null) _fontSize = text.FontSize;
        }
        else
        {
            if (rect != null)
            {
                rect.AnchorMin = _anchorMin;
                rect.AnchorMax = _anchorMax;
                rect.Pivot = _pivot;
                rect.SizeDelta = _size;
                rect.AnchoredPosition = _position;
            }
            if (text != null) text.FontSize = _fontSize;
        }
        LocalizeInfo? info = null;
        foreach (var i in Item.LocalizeDataList)
            if (i.Language == LocalizeManager.CurrentLanguage) info = i;
        if (info == null) return;
        if (rect != null)
            foreach (var setter in SetterUtility.ToRectSetters(info.RectParams)) setter.PasteValue(rect);
        if (Item.Type == ELocalizeType.Text && text != null)
            SetterUtility.ToTextSetter(info.TypeParams)?.PasteValue(text);
    }

    protected override void OnEnable()
    {
        LanguageListeners.Add(this);
        if (_appliedVersion != LocalizeManager.LanguageVersion) Apply();
    }

    protected override void OnDisable() => LanguageListeners.Remove(this);

    protected override void OnCloned(Component original, CloneMap map) => ((LanguageListeners.IListener)this).ListenerSlot = -1;

    int LanguageListeners.IListener.ListenerSlot { get; set; } = -1;
}
