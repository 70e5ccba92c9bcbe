using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;

namespace CurveStrike.Services;

/// <summary>Fills or empties a slider over a time, with pause (the skill's effect time).</summary>
public sealed class SliderFillAnim
{
    private Tween _tweener;
    private bool _toEmpty;

    /// <summary>Drives this slider.</summary>
    public SliderFillAnim(Slider fillObj) => FillObj = fillObj;

    /// <summary>The slider.</summary>
    public Slider FillObj { get; }

    /// <summary>True while a fill runs (paused or not).</summary>
    public bool IsActive => _tweener.IsActive;

    /// <summary>Shows current / total at once, then runs linearly to empty (toZero) or full over the time.</summary>
    public void Set(float curValue, float totalValue, float timer, bool toZero)
    {
        FillObj.NormalizedValue = totalValue > 0f && float.IsFinite(curValue) ? Math.Clamp(curValue / totalValue, 0f, 1f) : 0f;
        // A fill still running would keep writing the slider against the new one.
        _tweener.Kill();
        _toEmpty = toZero;
        _tweener = Tween.SliderValue(FillObj, toZero ? FillObj.MinValue : FillObj.MaxValue, timer);
    }

    /// <summary>Pauses or resumes the running fill.</summary>
    public void Pause(bool pause)
    {
        if (pause) _tweener.Pause();
        else _tweener.Play();
    }

    /// <summary>Full at once; a running fill stops.</summary>
    public void SetFull()
    {
        _tweener.Kill();
        FillObj.NormalizedValue = 1f;
    }

    /// <summary>Empty at once; a running fill stops.</summary>
    public void SetEmpty()
    {
        _tweener.Kill();
        FillObj.NormalizedValue = 0f;
    }

    /// <summary>Ends a running fill at its end value.</summary>
    public void Clear()
    {
        if (!_tweener.IsActive) return;
        _tweener.Kill(complete: true);
        FillObj.NormalizedValue = _toEmpty ? 0f : 1f;
    }
}
