using System.Globalization;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using LocalizationTool;

namespace CurveStrike.Sdk;

/// <summary>The hub's limited-time packet: a countdown from the SDK's cool-down, then "待领取" until it is claimed.</summary>
public sealed class RedpacketMainUI_LimitTime : Component
{
    /// <summary>The packet and its countdown.</summary>
    public SceneObject? Gobj_LimitTime;
    /// <summary>The packet's button.</summary>
    public Button? Btn_LimitTime;
    /// <summary>The countdown, or "待领取".</summary>
    public Label? Txt_Timer;

    private EAirdropState _airdropState = EAirdropState.CD;
    private int _cdFactor;
    private bool _startTimer;
    private RedPacketReward? _packetReward;
    private readonly Action<string> _onRedPacketGot;
    private readonly Scheduler.OnScheduler _updateTimer;

    /// <summary>A limited-time packet waiting for its first cool-down.</summary>
    public RedpacketMainUI_LimitTime()
    {
        _onRedPacketGot = OnRedPacketGot;
        _updateTimer = UpdateTimer;
    }

    /// <summary>Where it is in its cycle.</summary>
    public EAirdropState State => _airdropState;

    /// <summary>Seconds left of the countdown.</summary>
    public int SecondsLeft => _cdFactor;

    /// <summary>Finds its parts, starts the first countdown and ticks once a second from now on.</summary>
    public void Init()
    {
        Gobj_LimitTime ??= SdkParts.FindObject(this, nameof(Gobj_LimitTime));
        Btn_LimitTime ??= SdkParts.Find<Button>(this, nameof(Btn_LimitTime));
        Txt_Timer ??= SdkParts.Find<Label>(this, nameof(Txt_Timer));
        Btn_LimitTime?.Clicked.AddListener(BtnEvnt_LimitTime);
        _startTimer = false;
        StartCD();
        Scheduler.Instance.RemoveTimer(_updateTimer);
        Scheduler.Instance.AddTimer(1f, true, _updateTimer);
        Gobj_LimitTime?.SetActive(true);
    }

    /// <summary>Runs or stops the timer (the hub runs it while open).</summary>
    public void SetTimer(bool on) => _startTimer = on;

    /// <summary>A new countdown from the SDK.</summary>
    public void StartCD()
    {
        _cdFactor = (int)Math.Min(RedpacketSDKManager.Instance.getCDRewardCD(), int.MaxValue);
        _airdropState = EAirdropState.CD;
        ShowCountdown();
    }

    /// <summary>Once a second: the countdown runs down, and at 0 the packet waits to be claimed.</summary>
    public void UpdateTimer()
    {
        if (!_startTimer || _airdropState != EAirdropState.CD) return;
        _cdFactor--;
        ShowCountdown();
        if (_cdFactor <= 0) ShowLimitTime();
    }

    // The label builds its text itself, so a language switch redraws "待领取" too; the countdown's digits, written
    // once a second, go to the label as characters (the same text TimerText builds, without a string).
    private void ShowCountdown()
    {
        if (Txt_Timer == null) return;
        if (_timerText == null || _airdropState == EAirdropState.Show)
        {
            _timerText ??= Txt_Timer.Localize(TimerText);
            _timerText.Apply();
            return;
        }
        Span<char> text = stackalloc char[16];
        Txt_Timer.SetText(text[..WriteCountdown(text)]);
    }

    private LocalizedText? _timerText;

    /// <summary>"m:ss" while counting down, "待领取" once the packet waits.</summary>
    public string TimerText()
    {
        if (_airdropState == EAirdropState.Show) return LocalizeManager.Instance.GetText("RedpacketMainUI.Ready");
        Span<char> text = stackalloc char[16];
        return new string(text[..WriteCountdown(text)]);
    }

    // "m:ss" of the seconds left into text (16 characters hold any int); returns the length.
    private int WriteCountdown(Span<char> text)
    {
        var s = Math.Max(0, _cdFactor);
        text.TryWrite(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:D2}", out var n);
        return n;
    }

    private void ShowLimitTime()
    {
        _airdropState = EAirdropState.Show;
        ShowCountdown();
    }

    /// <summary>The packet pressed: too early says so; on time it opens the SDK's packet in the pop-up.</summary>
    public void BtnEvnt_LimitTime()
    {
        if (_airdropState == EAirdropState.CD)
        {
            CommonFunction.ShowHint(LocalizeManager.Instance.GetText("RedpacketMainUI.NotYet"));
            return;
        }
        _packetReward = RedpacketSDKManager.Instance.getRedPacketRewardConfig(Const.RedpacketConst.REWARD_ID_CD);
        RedpacketADUI.OpenRedpacketADUI(_packetReward, _onRedPacketGot, null);
    }

    /// <summary>A payout: the kept packet's starts the next countdown.</summary>
    public void OnRedPacketGot(string configid)
    {
        if (_packetReward != null && configid == _packetReward.configId) StartCD();
    }

    protected override void OnDestroy() => Scheduler.Instance.RemoveTimer(_updateTimer);
}
