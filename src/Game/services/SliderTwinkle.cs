using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;

namespace CurveStrike.Services;

/// <summary>Blinks a picture while a slider is low (below a threshold but above zero), and keeps it normal otherwise.</summary>
public sealed class SliderTwinkle : Component
{
    /// <summary>The slider watched.</summary>
    public Slider? Slider_;

    /// <summary>The picture that blinks.</summary>
    public Image? TwinkleImg;

    /// <summary>Below this value (and above zero) the picture blinks.</summary>
    public float TwinkleValue = 0.3f;

    /// <summary>The picture's colour when not blinking.</summary>
    public Color Normal = Color.White;

    /// <summary>The colour the blink goes to.</summary>
    public Color Twinkle = new(1f, 0.3f, 0.3f);

    /// <summary>Seconds of one blink.</summary>
    public float Duration = 0.3f;

    /// <summary>True while blinking.</summary>
    public bool isPlaying;

    private Tween _tweener;
    private Action<float>? _onValue;

    protected override void OnEnable()
    {
        if (TwinkleImg != null) TwinkleImg.Color = Normal;
        if (Slider_ == null) return;
        _onValue ??= Check;
        Slider_.ValueChanged.AddListener(_onValue);
        Check(Slider_.Value);
    }

    protected override void OnDisable()
    {
        if (Slider_ != null && _onValue != null) Slider_.ValueChanged.RemoveListener(_onValue);
        StopBlink();
    }

    private void Check(float value)
    {
        if (value > 0f && value < TwinkleValue)
        {
            if (isPlaying || TwinkleImg == null) return;
            isPlaying = true;
            _tweener = Tween.Recolor(TwinkleImg, Twinkle, Duration).SetLoops(-1, LoopType.Yoyo);
            return;
        }
        StopBlink();
    }

    private void StopBlink()
    {
        _tweener.Kill();
        isPlaying = false;
        if (TwinkleImg != null) TwinkleImg.Color = Normal;
    }
}
