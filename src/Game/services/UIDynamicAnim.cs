using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;

namespace CurveStrike.Services;

/// <summary>
/// Smooth scrolling of a recycling list to a row: moves only as far as needed to bring the row into view, then
/// hands over the row's item object. Disabling it stops the scroll and cancels the pending hand-over.
/// </summary>
public sealed class UIDynamicAnim : Component
{
    private Tween _scroll;
    private Scheduler.OnScheduler? _pending;
    private Action<SceneObject?>? _callback;
    private UIDynamic? _list;
    private int _index;

    /// <summary>Scrolls <paramref name="list"/> so the row of data index <paramref name="i"/> shows, over <paramref name="duration"/> seconds.</summary>
    public void ShowIndex(UIDynamic list, int i, float duration, Action<SceneObject?>? callback)
    {
        Cancel();
        _list = list;
        _index = i;
        _callback = callback;
        var scroll = list.scrollRect;
        if (scroll != null && list.content != null && list.MaxAnchorPos > 0)
        {
            var vertical = list.arrangement == Arrangement.Vertical;
            var cell = vertical ? list.cellHeight + list.hegithSpace : list.cellWidth + list.widthSpace;
            var view = list.ViewSize();
            var line = i / Math.Max(1, list.maxPerLine);
            var offset = vertical ? list.content.AnchoredPosition.Y : -list.content.AnchoredPosition.X;
            var top = cell > 0 ? (int)Math.Floor(offset / cell) : 0;
            var lastFull = cell > 0 ? (int)Math.Floor((offset + view) / cell) - 1 : 0;
            float? target = null;
            if (line < top) target = cell * line / list.MaxAnchorPos;
            else if (line > lastFull) target = (cell * (line + 1) - view) / list.MaxAnchorPos;
            if (target is { } t)
            {
                t = Math.Clamp(t, 0f, 1f);
                // Vertical positions count from the bottom end (1 = top), horizontal ones from the left end.
                var from = vertical ? scroll.VerticalNormalizedPosition : scroll.HorizontalNormalizedPosition;
                var to = vertical ? 1f - t : t;
                _scroll = duration > 0
                    ? Tween.Value(from, to, duration, v => SetPosition(v))
                    : default;
                if (duration <= 0) SetPosition(to);
            }
        }
        _pending = HandOver;
        Scheduler.Instance.AddTimer(Math.Max(0f, duration), false, _pending);
    }

    private void SetPosition(float v)
    {
        var scroll = _list?.scrollRect;
        if (scroll == null) return;
        if (_list!.arrangement == Arrangement.Vertical) scroll.VerticalNormalizedPosition = v;
        else scroll.HorizontalNormalizedPosition = v;
    }

    private void HandOver()
    {
        _pending = null;
        var callback = _callback;
        _callback = null;
        callback?.Invoke(_list?.GetItemObject(_index));
    }

    /// <summary>Stops the scroll and drops the pending hand-over.</summary>
    public void Cancel()
    {
        if (_scroll.IsActive) _scroll.Kill();
        _scroll = default;
        if (_pending != null) Scheduler.Instance.RemoveTimer(_pending);
        _pending = null;
        _callback = null;
    }

    protected override void OnDisable() => Cancel();
}
