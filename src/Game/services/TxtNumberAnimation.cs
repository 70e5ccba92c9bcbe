using System.Globalization;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;

namespace CurveStrike.Services;

/// <summary>Counts a text from one number to another over a time, then calls back (the result screen's coin and cup counts).</summary>
public sealed class TxtNumberAnimation : Component
{
    private Tween _tweener;
    private int _curNum;
    private Action<int>? _show;
    private Action? _done;
    private Action? _callback;

    /// <summary>The text the number is written to.</summary>
    public Label? text;

    /// <summary>The number shown; setting it rewrites the text.</summary>
    public int _CurNum
    {
        get => _curNum;
        set
        {
            _curNum = value;
            if (text != null) text.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>True while counting.</summary>
    public bool IsPlaying => _tweener.IsActive;

    /// <summary>Takes the text on its own object.</summary>
    public void Reset() => text = GetComponent<Label>();

    protected override void Awake()
    {
        if (text == null) Reset();
    }

    /// <summary>Stops a running count, shows the first number and counts linearly to the second, then calls back.</summary>
    public void PlayAnim(int fromNum, int toNum, float duration, Action? callback)
    {
        _tweener.Kill();
        _CurNum = fromNum;
        _callback = callback;
        _show ??= v => _CurNum = v;
        _done ??= () => _callback?.Invoke();
        _tweener = Tween.Value(fromNum, toNum, duration, _show).OnComplete(_done).SetLink(this);
    }

    protected override void OnDestroy() => _tweener.Kill();
}
