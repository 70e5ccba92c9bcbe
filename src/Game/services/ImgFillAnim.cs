using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;

namespace CurveStrike.Services;

/// <summary>Fills or empties a filled picture over a time (the skill cooldown).</summary>
public sealed class ImgFillAnim
{
    private Tween _tweener;
    private bool _toEmpty;

    /// <summary>Drives this picture.</summary>
    public ImgFillAnim(Image fillObj) => FillObj = fillObj;

    /// <summary>The filled picture.</summary>
    public Image FillObj { get; }

    /// <summary>True while a fill runs.</summary>
    public bool IsPlaying => _tweener.IsActive;

    /// <summary>Shows current / total at once, then fills linearly to 0 (toZero) or 1 over the time.</summary>
    public void Set(float curValue, float totalValue, float timer, bool toZero)
    {
        // A zero or broken total would give an infinite fraction: show it empty instead.
        FillObj.FillAmount = totalValue > 0f && float.IsFinite(curValue) ? Math.Clamp(curValue / totalValue, 0f, 1f) : 0f;
        _tweener.Kill();
        _toEmpty = toZero;
        _tweener = Tween.Fill(FillObj, toZero ? 0f : 1f, timer);
    }

    /// <summary>Full at once; a running fill stops.</summary>
    public void SetFull()
    {
        _tweener.Kill();
        FillObj.FillAmount = 1f;
    }

    /// <summary>Empty at once; a running fill stops.</summary>
    public void SetEmpty()
    {
        _tweener.Kill();
        FillObj.FillAmount = 0f;
    }

    /// <summary>Ends a running fill at its end value.</summary>
    public void Clear()
    {
        if (!_tweener.IsActive) return;
        _tweener.Kill(complete: true);
        FillObj.FillAmount = _toEmpty ? 0f : 1f;
    }
}
