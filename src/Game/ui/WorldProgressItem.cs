using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>
/// The world bar on the result screen: the world's levels as cells with the key points marked, the newest level
/// filling in, and the bag of keys (three open the box screen), the newest key dropping into it.
/// </summary>
public class WorldProgressItem : Component
{
    /// <summary>The cells.</summary>
    public WorldProgressSlider? Sldr_Progress;
    /// <summary>Template of a key mark on the bar.</summary>
    public Image? Img_Key;
    /// <summary>Shown when the world is complete.</summary>
    public SceneObject? Gobj_FullEff;
    /// <summary>The bag of keys.</summary>
    public SceneObject? Gobj_KeyBag;
    /// <summary>The bag's key pictures (three).</summary>
    public Image?[] Img_KeysInBag = Array.Empty<Image?>();
    /// <summary>The world's title.</summary>
    public Label? Txt_Title;
    /// <summary>Whether the bag shows.</summary>
    public bool ShowKeyBag = true;
    /// <summary>Whether the bar drops in when shown.</summary>
    public bool DoShowAnimation;

    /// <summary>Raised when the bar's animation has ended.</summary>
    public event Action? OnAnimationDone;

    private readonly List<Image> _keyMarks = new();
    private int _target;
    private bool _full, _key, _waiting, _dropping;
    private Action? _callback;
    private Action<Action?>? _show;
    private Action? _progressDone, _done, _dropped;

    /// <summary>True from a bar animation's start to its end.</summary>
    public bool IsAnimating { get; private set; }

    protected override void Awake()
    {
        if (Img_Key != null) _keyMarks.Add(Img_Key);
        Gobj_KeyBag?.SetActive(ShowKeyBag);
    }

    protected override void OnEnable()
    {
        var worlds = WorldProgressManager.Instance;
        worlds.CheckKeyIsEnough();
        Txt_Title?.Localize("GameOverUI.World", GetWorldName());
        Gobj_FullEff?.SetActive(false);
        Sldr_Progress?.Init(worlds.CurCount, worlds.CurMaxCount);
        _show ??= ShowAnimation;
        worlds.DoIncreaseAnimation -= _show;
        worlds.DoIncreaseAnimation += _show;
        SetKeyImg();
        SetKeyBag();
        if (!DoShowAnimation || GetComponent<RectTransform>() is not { } rect) return;
        _dropping = true;
        var home = rect.AnchoredPosition;
        rect.AnchoredPosition = home + new Vector2(0, 208);
        _dropped ??= Dropped;
        Tween.MoveAnchored(rect, home, 0.3f).SetEase(Ease.Linear).SetLink(this).OnComplete(_dropped);
    }

    protected override void OnDisable()
    {
        if (_show != null) WorldProgressManager.Instance.DoIncreaseAnimation -= _show;
    }

    private void Dropped()
    {
        _dropping = false;
        if (!_waiting) return;
        _waiting = false;
        ShowProgressAnim();
    }

    /// <summary>The world's number for the title (worlds count from 1).</summary>
    public int GetWorldName() => (int)Math.Max(1, WorldProgressManager.Instance._WorldProgressID);

    /// <summary>Marks every key point still ahead on its cell.</summary>
    public void SetKeyImg()
    {
        var points = WorldProgressManager.Instance.KeyPoint;
        for (var i = 0; i < points.Count; i++)
        {
            var mark = KeyMark(i);
            if (mark == null || Sldr_Progress == null) break;
            mark.SceneObject.SetActive(true);
            mark.RectTransform.AnchoredPosition = Sldr_Progress.GetItemPos(points[i] - 1) + new Vector2(0, 30);
        }
        for (var i = points.Count; i < _keyMarks.Count; i++) _keyMarks[i].SceneObject.SetActive(false);
    }

    private Image? KeyMark(int i)
    {
        while (_keyMarks.Count <= i)
        {
            if (Img_Key == null) return null;
            var copy = SceneObject.Instantiate(Img_Key.SceneObject, Img_Key.Transform.Parent);
            _keyMarks.Add(copy.GetComponent<Image>()!);
        }
        return _keyMarks[i];
    }

    /// <summary>Shows as many keys in the bag as it holds.</summary>
    public void SetKeyBag()
    {
        var keys = WorldProgressManager.Instance.CurKeyCount;
        for (var i = 0; i < Img_KeysInBag.Length; i++)
            if (Img_KeysInBag[i] is { } k) k.Enabled = i < keys;
    }

    /// <summary>A level was counted: the bar shows it (after the drop-in when that still runs).</summary>
    public void ShowAnimation(Action? callback)
    {
        var worlds = WorldProgressManager.Instance;
        _callback = callback;
        _target = worlds.CurCount;
        _full = worlds.CurMaxCount == worlds.CurCount;
        _key = worlds.KeyPoint.Count > 0 && worlds.CurCount >= worlds.KeyPoint[0];
        IsAnimating = true;
        if (_dropping) _waiting = true;
        else ShowProgressAnim();
    }

    /// <summary>The newest cell fills in, then the key (when one was earned) or the end.</summary>
    public void ShowProgressAnim()
    {
        _progressDone ??= ProgressDone;
        if (Sldr_Progress != null) Sldr_Progress.SetCurNumWithAnim(_target, _progressDone);
        else ProgressDone();
    }

    private void ProgressDone()
    {
        if (_full) Gobj_FullEff?.SetActive(true);
        if (_key && WorldProgressManager.Instance.CurKeyCount > 0) ShowKeyAnim();
        else AnimationDone();
    }

    /// <summary>The newest key drops into the bag.</summary>
    public void ShowKeyAnim()
    {
        var index = WorldProgressManager.Instance.CurKeyCount - 1;
        _done ??= AnimationDone;
        if (index < 0 || index >= Img_KeysInBag.Length || Img_KeysInBag[index] is not { } key)
        {
            AnimationDone();
            return;
        }
        SoundHandler.Instance?.PlaySound_FlyCoin();
        key.Enabled = true;
        key.RectTransform.AnchoredPosition = new Vector2(0, 20);
        key.Transform.LocalScale = new Vector3(2, 2, 1);
        Tween.MoveAnchored(key.RectTransform, Vector2.Zero, 0.5f).SetEase(Ease.InCirc).SetLink(this);
        Tween.Scale(key.Transform, 1f, 0.5f).SetEase(Ease.InCirc).SetLink(this).OnComplete(_done);
    }

    /// <summary>The bar has shown the level: the caller and the listeners hear it.</summary>
    public void AnimationDone()
    {
        IsAnimating = false;
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        OnAnimationDone?.Invoke();
    }
}
