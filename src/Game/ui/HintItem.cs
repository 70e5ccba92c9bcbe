using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;

namespace CurveStrike.UI;

/// <summary>One short message on the hint screen: fades in, stays two seconds, then floats up and fades away.</summary>
public class HintItem : Component
{
    /// <summary>Seconds a message stays, counted from when it was shown.</summary>
    public const float MAX_DISPLAY_TIME = 2.0f;

    /// <summary>Seconds of the fade-in.</summary>
    public float inAniTime = 0.1f;

    /// <summary>Seconds of the float away.</summary>
    public float outAniTime = 0.3f;

    /// <summary>How far the message floats up as it leaves.</summary>
    public const float FloatAway = 200f;

    /// <summary>Shown and counting.</summary>
    public bool isUsed;

    /// <summary>Game time when it was shown.</summary>
    public float currentTime;

    /// <summary>Leaving.</summary>
    public bool isEnd;

    /// <summary>The message's background.</summary>
    public Image? Img_BG;

    /// <summary>The message.</summary>
    public Label? Txt_info;

    /// <summary>What to call once the message has left.</summary>
    public Action<HintItem>? hideCallBack;

    private Color _bgColor = Color.White;
    private Color _textColor = Color.White;
    private bool _colorsTaken;
    // Made with the line (lines are copied from the template while a hint shows): its first leave makes nothing.
    private Action _hidden;

    /// <summary>A line with its end callback made.</summary>
    public HintItem() => _hidden = Hidden;

    private void TakeColors()
    {
        if (_colorsTaken) return;
        _colorsTaken = true;
        Img_BG ??= GetComponent<Image>();
        Txt_info ??= Transform.FindDeep("Txt_info")?.SceneObject.GetComponent<Label>();
        if (Img_BG != null) _bgColor = Img_BG.Color.WithAlpha(1);
        if (Txt_info != null) _textColor = Txt_info.Color.WithAlpha(1);
    }

    /// <summary>Shows <paramref name="info"/>, fading in; <paramref name="callback"/> runs once it has left.</summary>
    public void SetInfo(string info, Action<HintItem>? callback) => SetInfo(info.AsSpan(), callback);

    /// <summary>Shows <paramref name="info"/> from characters (no string is made of them), fading in.</summary>
    public void SetInfo(ReadOnlySpan<char> info, Action<HintItem>? callback)
    {
        TakeColors();
        Tween.KillTweensOf(Transform);
        if (Txt_info != null)
        {
            Tween.KillTweensOf(Txt_info);
            Txt_info.SetText(info);
            Txt_info.Color = _textColor.WithAlpha(0);
            Txt_info.Transform.LocalPosition = Vector3.Zero;
        }
        if (Img_BG != null)
        {
            Tween.KillTweensOf(Img_BG);
            Img_BG.Color = _bgColor.WithAlpha(0);
        }
        hideCallBack = callback;
        currentTime = Time.GameTime;
        isUsed = true;
        isEnd = false;
        StartAnimation();
    }

    /// <summary>Fades the background and the text in.</summary>
    public void StartAnimation()
    {
        if (Img_BG != null) Tween.Fade(Img_BG, 1f, inAniTime).SetLink(this);
        if (Txt_info != null) Tween.Fade(Txt_info, 1f, inAniTime).SetLink(this);
    }

    protected override void FixedUpdate()
    {
        if (isUsed && Time.GameTime - currentTime >= MAX_DISPLAY_TIME) EndAnimation(hideCallBack);
    }

    /// <summary>Floats the message up while it fades, then hides it and calls <paramref name="callback"/>.</summary>
    public void EndAnimation(Action<HintItem>? callback)
    {
        isEnd = true;
        isUsed = false;
        hideCallBack = callback;
        if (Img_BG != null) Tween.Fade(Img_BG, 0f, outAniTime).SetEase(Ease.Linear).SetLink(this);
        if (Txt_info != null) Tween.Fade(Txt_info, 0f, outAniTime).SetEase(Ease.Linear).SetLink(this);
        Tween.MoveLocalY(Transform, Transform.LocalPosition.Y + FloatAway, outAniTime).SetEase(Ease.Linear).SetLink(this).OnComplete(_hidden);
    }

    private void Hidden()
    {
        SceneObject.SetActive(false);
        hideCallBack?.Invoke(this);
    }

    protected override void OnCloned(Component original, CloneMap map) => _hidden = Hidden;
}
