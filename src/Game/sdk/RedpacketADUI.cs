using CurveStrike.Core;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Sdk;

/// <summary>
/// The red-packet pop-up, the one place where an offered packet is claimed, with or without a video. It stays
/// open after a claim until the SDK pays that packet out (or the player gives it up); a payout of another packet
/// reaches the opener but leaves the pop-up open.
/// </summary>
public class RedpacketADUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "RedpacketADUI";

    /// <summary>Claims remembered at once; the oldest unanswered one is forgotten first.</summary>
    public const int MaxPendingClaims = 32;

    /// <summary>The packet on offer.</summary>
    public static RedPacketReward? _redPacketReward;

    /// <summary>Called with the configId of every payout while the pop-up is open; may be none.</summary>
    public static Action<string>? _onRedPacketGot;

    /// <summary>Called when the player gives the packet up; may be none.</summary>
    public static Action? _onUserCancel;

    // A claim whose pop-up closed (or showed another packet) before its payout came still owes its opener the
    // payout: each claim remembers who to tell.
    private static readonly Dictionary<string, Action<string>> _pendingClaims = new(StringComparer.Ordinal);
    private static readonly List<string> _claimOrder = new();
    private static readonly Action<string> _deliverLateClaim = DeliverLateClaim;
    private static bool _lateDeliveryOn;
    private static RedpacketADUI? _open;

    /// <summary>The amount.</summary>
    [UIPart] public Label? Txt_Num;
    /// <summary>The video multiplier, "{0}倍领取".</summary>
    [UIPart] public Label? Txt_Multi;
    /// <summary>The buttons of a packet claimed plainly or multiplied by a video.</summary>
    [UIPart] public CanvasGroup? Grp_Both;
    /// <summary>The button of a video-only packet.</summary>
    [UIPart] public CanvasGroup? Grp_Video;
    /// <summary>The button of a packet without a video.</summary>
    [UIPart] public CanvasGroup? Grp_Normal;
    /// <summary>Claims multiplied with a video.</summary>
    [UIPart] public Button? Btn_MultiVideoGet;
    /// <summary>Claims with a video.</summary>
    [UIPart] public Button? Btn_VideoGet;
    /// <summary>Claims without a video (next to the multiplied claim).</summary>
    [UIPart] public Button? Btn_NormalGet;
    /// <summary>Claims without a video (the only claim).</summary>
    [UIPart] public Button? Btn_NormalGet2;
    /// <summary>Gives the packet up.</summary>
    [UIPart] public Button? Btn_Close;

    private bool _seeAD;
    private double _shownMultiplier = double.NaN;
    private readonly Action<string> _closeThisUI;

    /// <summary>Creates the pop-up; its parts come from its layout.</summary>
    public RedpacketADUI() => _closeThisUI = CloseThisUI;

    /// <summary>The player chose the video claim.</summary>
    public bool SeeAD => _seeAD;

    /// <summary>Claims sent whose payout has not come yet.</summary>
    public static int PendingClaims => _pendingClaims.Count;

    /// <summary>
    /// The only way to open the pop-up: for <paramref name="rewardData"/>, telling <paramref name="onRedPacketGot"/>
    /// of payouts and <paramref name="onUserCancel"/> of a give-up. Nothing opens without a packet, and a pop-up
    /// already showing another packet keeps it (the new offer is dropped).
    /// </summary>
    public static void OpenRedpacketADUI(RedPacketReward? rewardData, Action<string>? onRedPacketGot, Action? onUserCancel)
    {
        if (rewardData == null) return;
        if (_open != null && _redPacketReward != null)
        {
            if (_redPacketReward.configId != rewardData.configId)
                MDebug.Log("red packet " + rewardData.configId + " not shown: the pop-up shows " + _redPacketReward.configId);
            return;
        }
        _redPacketReward = rewardData;
        _onRedPacketGot = onRedPacketGot;
        _onUserCancel = onUserCancel;
        UIManager.Instance?.Open(NAME);
    }

    /// <inheritdoc />
    public override Button? MainButton => _redPacketReward?.type switch
    {
        (int)ERedpacketADUIType.Both => Btn_NormalGet,
        (int)ERedpacketADUIType.NoVideo => Btn_NormalGet2,
        (int)ERedpacketADUIType.Video => Btn_VideoGet,
        _ => null,
    };

    // Made ahead of play, its parts, buttons and analytics texts are ready then, not at its first opening after a
    // goal in a race.
    public override void OnMade()
    {
        BindParts();
        GameAnalyticMgr.PreparePopUpEvents();
        Btn_Close?.Clicked.AddListener(BtnEvnt_Close);
        Btn_NormalGet?.Clicked.AddListener(BtnEvnt_NormalGet);
        Btn_NormalGet2?.Clicked.AddListener(BtnEvnt_NormalGet);
        Btn_MultiVideoGet?.Clicked.AddListener(BtnEvnt_MultiVideoGet);
        Btn_VideoGet?.Clicked.AddListener(BtnEvnt_VideoGet);
    }

    public override void Open()
    {
        base.Open();
        // Opened by name without an offer (the command line's --screen), it shows what the SDK offers as an airdrop.
        _redPacketReward ??= RedpacketSDKManager.Instance.getRedPacketRewardConfig(Const.RedpacketConst.REWARD_ID_AIRDROP);
        var reward = _redPacketReward;
        if (reward == null)
        {
            UIManager.Instance?.Close(NAME);
            return;
        }
        _open = this;
        GameAnalyticMgr.PopOpen(reward.sourceId);
        RedpacketSDKManager.Instance.onRedPacketOpen(reward.configId);
        // The multiplier is one of a few: the label is written again only when it changes (it follows the language itself).
        if (Txt_Multi != null && !reward.doublevalue.Equals(_shownMultiplier))
        {
            Txt_Multi.Localize("RedpacketADUI.Multi", reward.doublevalue);
            _shownMultiplier = reward.doublevalue;
        }
        SetGroup(Grp_Both, false);
        SetGroup(Grp_Video, false);
        SetGroup(Grp_Normal, false);
        switch (reward.type)
        {
            case (int)ERedpacketADUIType.Both:
                ShowAmount(reward.value);
                SetGroup(Grp_Both, true);
                break;
            case (int)ERedpacketADUIType.NoVideo:
                ShowAmount(reward.value);
                SetGroup(Grp_Normal, true);
                break;
            case (int)ERedpacketADUIType.Video:
                ShowAmount(reward.videovalue);
                SetGroup(Grp_Video, true);
                break;
            default:
                ShowAmount(0);
                CommonFunction.ShowHint(LocalizationTool.LocalizeManager.Instance.Format("RedpacketADUI.BadType", reward.type));
                break;
        }
        // Opening again while open must not hear every payout twice.
        QLSdkCallback.OnRedPacketGot -= _closeThisUI;
        QLSdkCallback.OnRedPacketGot += _closeThisUI;
        _seeAD = false;
    }

    private void ShowAmount(int amount)
    {
        Txt_Num?.SetNumber(amount);
    }

    private static void SetGroup(CanvasGroup? group, bool on)
    {
        if (group == null) return;
        group.Alpha = on ? 1 : 0;
        group.Interactable = on;
        group.BlocksPointer = on;
    }

    /// <summary>Claims the packet multiplied by a video.</summary>
    public void BtnEvnt_MultiVideoGet() => Claim(true);

    /// <summary>Claims the packet with a video.</summary>
    public void BtnEvnt_VideoGet() => Claim(true);

    /// <summary>Claims the packet without a video.</summary>
    public void BtnEvnt_NormalGet()
    {
        Claim(false);
        if (_redPacketReward != null) GameAnalyticMgr.PopFree(_redPacketReward.sourceId);
    }

    private void Claim(bool video)
    {
        var reward = _redPacketReward;
        if (reward == null) return;
        if (video) _seeAD = true;
        Remember(reward.configId, _onRedPacketGot);
        RedpacketMainUI.FlyPrepare = true;
        RedpacketSDKManager.Instance.getRedPacketReward(reward.configId, video);
    }

    /// <summary>A payout was reported: the opener hears it; the pop-up closes when it is this packet's.</summary>
    public void CloseThisUI(string configid)
    {
        _pendingClaims.Remove(configid, out var claimer);
        _claimOrder.Remove(configid);
        _onRedPacketGot?.Invoke(configid);
        // A claim sent from an earlier opening tells its own opener, once.
        if (claimer != null && claimer != _onRedPacketGot) claimer(configid);
        var reward = _redPacketReward;
        if (reward == null || configid != reward.configId) return;
        var sawAd = _seeAD;
        UIManager.Instance?.Close(NAME);
        if (sawAd) GameAnalyticMgr.SeeAdSucceed(reward.sourceId);
    }

    /// <summary>The close button: the packet is given up.</summary>
    public void BtnEvnt_Close()
    {
        var cancel = _onUserCancel;
        UIManager.Instance?.Close(NAME);
        cancel?.Invoke();
    }

    public override void Close()
    {
        base.Close();
        QLSdkCallback.OnRedPacketGot -= _closeThisUI;
        if (_open == this) _open = null;
        var reward = _redPacketReward;
        if (reward == null) return;
        RedpacketSDKManager.Instance.onRedPacketClosed(reward.configId);
        GameAnalyticMgr.PopClose(reward.sourceId);
        _redPacketReward = null;
        _onRedPacketGot = null;
        _onUserCancel = null;
    }

    /// <summary>Enter claims the packet; a packet with no claim keeps Enter from the screens beneath.</summary>
    public override bool OnSubmit()
    {
        base.OnSubmit();
        return true;
    }

    /// <inheritdoc />
    public override bool OnBack()
    {
        BtnEvnt_Close();
        return true;
    }

    private static void Remember(string configId, Action<string>? claimer)
    {
        if (!_lateDeliveryOn)
        {
            QLSdkCallback.OnRedPacketGot += _deliverLateClaim;
            _lateDeliveryOn = true;
        }
        if (claimer == null) return;
        if (!_pendingClaims.ContainsKey(configId))
        {
            if (_claimOrder.Count >= MaxPendingClaims)
            {
                _pendingClaims.Remove(_claimOrder[0]);
                _claimOrder.RemoveAt(0);
            }
            _claimOrder.Add(configId);
        }
        _pendingClaims[configId] = claimer;
    }

    // While no pop-up is open, a payout of an earlier claim goes straight to the opener that asked for it.
    private static void DeliverLateClaim(string configid)
    {
        if (_open != null) return;
        if (!_pendingClaims.Remove(configid, out var claimer)) return;
        _claimOrder.Remove(configid);
        claimer(configid);
    }

    /// <summary>Forgets the offer and every pending claim so a test starts clean.</summary>
    internal static void ResetForTests()
    {
        _redPacketReward = null;
        _onRedPacketGot = null;
        _onUserCancel = null;
        _pendingClaims.Clear();
        _claimOrder.Clear();
        _lateDeliveryOn = false;
        _open = null;
    }
}
