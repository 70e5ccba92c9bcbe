using System.Globalization;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;

namespace CurveStrike.Services;

/// <summary>Counts the number in the text on its object up or down to a target, showing every whole number on the way.</summary>
public sealed class TweenNumber : Component
{
    private Label? _numText;
    private int? _toNumber;
    private Tween _tweener;
    private Action<int>? _show;

    private Label? Text => _numText ??= GetComponent<Label>();

    /// <summary>The last target counted to, or null before the first count.</summary>
    public int? Target => _toNumber;

    /// <summary>True while a count runs or waits for its delay.</summary>
    public bool IsCounting => _tweener.IsActive;

    /// <summary>Counts from the number now shown (0 when the text is not a number) to a target; the same target again does nothing.</summary>
    public void TweenTo(int tonumber, float duration, float delay)
    {
        if (_toNumber == tonumber) return;
        var from = int.TryParse(Text?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) ? shown : 0;
        Count(from, tonumber, duration, delay);
    }

    /// <summary>Shows a number at once and counts from it to a target.</summary>
    public void TweenTo(int fromNumber, int tonumber, float duration, float delay)
    {
        Show(fromNumber);
        Count(fromNumber, tonumber, duration, delay);
    }

    /// <summary>Stops a running count where it stands and forgets its target, so the text can be set directly.</summary>
    public void Stop()
    {
        _tweener.Kill();
        _toNumber = null;
    }

    private void Count(int from, int to, float duration, float delay)
    {
        _toNumber = to;
        // A new count replaces the running one; two counts on one text would fight over it.
        _tweener.Kill();
        _show ??= Show;
        _tweener = Tween.Value(from, to, duration, _show).SetDelay(delay).SetLink(this);
    }

    private void Show(int value)
    {
        if (Text != null) Text.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy() => _tweener.Kill();
}
