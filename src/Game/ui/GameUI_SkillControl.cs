using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.GameLogic;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>
/// The fire-ball button of the in-game display: the cooldown fills its picture up again, a glow shows while
/// it is ready, a slider drains while the effect runs, and a press starts the skill. From the second normal
/// level on; the first time it shows, its tutorial runs.
/// </summary>
public sealed class GameUI_SkillControl : Component
{
    /// <summary>Seconds the tip stays after a start.</summary>
    public const float TipSeconds = 1f;

    /// <summary>The fire-ball button.</summary>
    [UIPart] public Button? Btn_Skill;
    /// <summary>The cooldown fill.</summary>
    [UIPart] public Image? Img_SkillCD;
    /// <summary>The effect time left.</summary>
    [UIPart] public Slider? Sldr_SkillEffect;
    /// <summary>Shown for a second after a start.</summary>
    [UIPart] public SceneObject? Gobj_SkillTip;
    /// <summary>The glow of a ready skill.</summary>
    [UIPart] public SceneObject? Gobj_FullEffect;
    /// <summary>The two-step tutorial.</summary>
    [UIPart(Optional = true)] public GameUI_SkillTutorial? SkillTutorial;

    private Skill_FireBall? _skillFireBall;
    private ImgFillAnim? _cdAnim;
    private SliderFillAnim? _effectAnim;
    private bool _shown;
    private readonly Action _refreshCD;
    private readonly Action _refreshEffect;
    private readonly Scheduler.OnScheduler _hideTip;

    /// <summary>A skill bar; its parts come from the layout.</summary>
    public GameUI_SkillControl()
    {
        _refreshCD = RefreshSkillCD;
        _refreshEffect = RefreshSkillEffect;
        _hideTip = HideTip;
    }

    /// <summary>The bar shows (a level with skills is running).</summary>
    public bool IsShown => _shown;

    /// <summary>The in-game display's first opening: parts, fills, the button's handler; everything hidden.</summary>
    public void Init()
    {
        UIParts.BindAndReport(this);
        _skillFireBall = SkillManager.Instance?.FireBall;
        if (Img_SkillCD != null) _cdAnim = new ImgFillAnim(Img_SkillCD);
        if (Sldr_SkillEffect != null) _effectAnim = new SliderFillAnim(Sldr_SkillEffect);
        Btn_Skill?.Clicked.AddListener(BtnEvnt_Skill);
        SetShown(false);
        Gobj_SkillTip?.SetActive(false);
        if (_effectAnim != null) SkillTutorial?.Init(_effectAnim);
    }

    /// <summary>A level starts (or play resumes after a revive): from the second normal level on the bar shows.</summary>
    public void Show()
    {
        if (_skillFireBall == null || !(SkillManager.Instance?.IsSkillUnlockInLevel() ?? false)) return;
        SkillTutorial?.TriggerTutorial();
        SetShown(true);
        RefreshSkillCD();
        RefreshSkillEffect();
        Unsubscribe();
        _skillFireBall.OnCooldownStart += _refreshCD;
        _skillFireBall.OnCooldownEnd += _refreshCD;
        _skillFireBall.OnEffectStart += _refreshEffect;
        _skillFireBall.OnEffectEnd += _refreshEffect;
    }

    /// <summary>The in-game display closes: the bar stops following the skill and hides.</summary>
    public void Close()
    {
        Unsubscribe();
        _cdAnim?.Clear();
        _effectAnim?.Clear();
        Scheduler.Instance.RemoveTimer(_hideTip);
        Gobj_SkillTip?.SetActive(false);
        SetShown(false);
    }

    private void Unsubscribe()
    {
        if (_skillFireBall == null) return;
        _skillFireBall.OnCooldownStart -= _refreshCD;
        _skillFireBall.OnCooldownEnd -= _refreshCD;
        _skillFireBall.OnEffectStart -= _refreshEffect;
        _skillFireBall.OnEffectEnd -= _refreshEffect;
    }

    private void SetShown(bool shown)
    {
        _shown = shown;
        Btn_Skill?.SceneObject.SetActive(shown);
        if (!shown) Sldr_SkillEffect?.SceneObject.SetActive(false);
    }

    /// <summary>Ready: full and glowing. Cooling down: fills up from where it stands over the seconds left.</summary>
    public void RefreshSkillCD()
    {
        if (_skillFireBall == null || _cdAnim == null) return;
        if (_skillFireBall.IsCooldown)
        {
            _cdAnim.SetFull();
            Gobj_FullEffect?.SetActive(true);
            return;
        }
        var total = _skillFireBall.CooldownTime;
        var left = _skillFireBall.CDTimer;
        _cdAnim.Set(total - left, total, left, false);
        Gobj_FullEffect?.SetActive(false);
    }

    /// <summary>In effect: the slider drains over the seconds left; otherwise it hides, empty.</summary>
    public void RefreshSkillEffect()
    {
        if (_skillFireBall == null || _effectAnim == null) return;
        var slider = Sldr_SkillEffect!.SceneObject;
        if (_skillFireBall.IsEffecting)
        {
            slider.SetActive(true);
            _effectAnim.Set(_skillFireBall.EffectTimer, _skillFireBall.EffectTime, _skillFireBall.EffectTimer, true);
            return;
        }
        slider.SetActive(false);
        _effectAnim.SetEmpty();
    }

    /// <summary>The button: starts the fire ball; a started skill shows its tip for a second.</summary>
    public void BtnEvnt_Skill()
    {
        if (_skillFireBall == null || !_skillFireBall.Begin()) return;
        SoundHandler.Instance?.PlaySound_Btn();
        Gobj_SkillTip?.SetActive(true);
        Scheduler.Instance.RemoveTimer(_hideTip);
        Scheduler.Instance.AddTimer(TipSeconds, false, _hideTip);
    }

    private void HideTip() => Gobj_SkillTip?.SetActive(false);
}
