using LocalizationTool;

namespace CurveStrike.Services;

/// <summary>
/// The localized labels and layouts on screen, told once when the language changes. They join when enabled and
/// leave when disabled through a slot of their own: subscribing each to the language event instead rebuilt that
/// event's list of every listener on each show and hide, hundreds of bytes a time on a busy screen.
/// </summary>
internal static class LanguageListeners
{
    /// <summary>A component redrawn on a language change.</summary>
    public interface IListener
    {
        /// <summary>Its index in the live list, or -1.</summary>
        int ListenerSlot { get; set; }

        /// <summary>Redraws in the current language.</summary>
        void Apply();
    }

    private static readonly List<IListener> _live = new();

    static LanguageListeners() => LocalizeManager.LanguageChanged += static _ => Notify();

    /// <summary>Joins the live list (once).</summary>
    public static void Add(IListener listener)
    {
        if (listener.ListenerSlot >= 0) return;
        listener.ListenerSlot = _live.Count;
        _live.Add(listener);
    }

    /// <summary>Leaves the live list.</summary>
    public static void Remove(IListener listener)
    {
        var slot = listener.ListenerSlot;
        if (slot < 0 || slot >= _live.Count || _live[slot] != listener) return;
        var last = _live[^1];
        _live[slot] = last;
        last.ListenerSlot = slot;
        _live.RemoveAt(_live.Count - 1);
        listener.ListenerSlot = -1;
    }

    // A redraw can show or hide other labels: the ones live when the language changed are redrawn.
    private static void Notify()
    {
        var now = _live.ToArray();
        foreach (var listener in now)
            if (listener.ListenerSlot >= 0) listener.Apply();
    }
}
