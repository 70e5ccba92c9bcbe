using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Sdk;

/// <summary>
/// The hub's airdrop: after the SDK's cool-down a red packet drops in; it leaves unclaimed after 20 seconds,
/// or when claimed, and the next cool-down starts.
/// </summary>
public sealed class RedpacketMainUI_AirdropControl : Component
{
    /// <summary>Seconds an airdrop stays on offer.</summary>
    public const float ShowSeconds = 20f;

    /// <summary>The airdrop itself.</summary>
    public Button? Btn_Airdrop;

    private EAirdropState _airdropState = EAirdropState.CD;
    private float _cdTime, _cdFactor, _showFactor;
    private bool _startTimer;
    private RedPacketReward? _packetReward;
    private readonly Action<string> _onRedPacketGot;

    /// <summary>An airdrop waiting for its first cool-down.</summary>
    public RedpacketMainUI_AirdropControl() => _onRedPacketGot = OnRedPacketGot;

    /// <summary>Where it is in its cycle.</summary>
    public EAirdropState State => _airdropState;

    /// <summary>Whether the hub runs its timer.</summary>
    public bool TimerRunning => _startTimer;

    /// <summary>Finds its button, hides it and starts the first cool-down.</summary>
    public void Init()
    {
        Btn_Airdrop ??= SdkParts.Find<Button>(this, nameof(Btn_Airdrop));
        Btn_Airdrop?.SceneObject.SetActive(false);
        Btn_Airdrop?.Clicked.AddListener(BtnEvnt_Airdrop);
        _startTimer = false;
        StartCD();
    }

    /// <summary>Runs or stops the timer (the hub runs it while open).</summary>
    public void SetTimer(bool on) => _startTimer = on;

    /// <summary>A new cool-down from the SDK; a showing airdrop leaves.</summary>
    public void StartCD()
    {
        if (Btn_Airdrop != null && Btn_Airdrop.SceneObject.ActiveSelf) SdkParts.Close(Btn_Airdrop.SceneObject);
        _cdTime = RedpacketSDKManager.Instance.getAirdropRewardCD();
        _cdFactor = 0;
        _airdropState = EAirdropState.CD;
    }

    protected override void Update()
    {
        if (!_startTimer) return;
        var dt = Time.DeltaTime;
        if (_airdropState == EAirdropState.Show)
        {
            _showFactor += dt;
            if (_showFactor >= ShowSeconds) StartCD();
        }
        else
        {
            _cdFactor += dt;
            if (_cdFactor >= _cdTime) ShowAirdrop();
        }
    }

    private void ShowAirdrop()
    {
        SdkParts.Show(Btn_Airdrop?.SceneObject);
        _airdropState = EAirdropState.Show;
        _showFactor = 0;
    }

    /// <summary>The airdrop pressed: the SDK's airdrop packet in the pop-up (nothing opens if it offers none).</summary>
    public void BtnEvnt_Airdrop()
    {
        _packetReward = RedpacketSDKManager.Instance.getRedPacketRewardConfig(Const.RedpacketConst.REWARD_ID_AIRDROP);
        RedpacketADUI.OpenRedpacketADUI(_packetReward, _onRedPacketGot, null);
    }

    /// <summary>A payout: the kept packet's starts the next cool-down.</summary>
    public void OnRedPacketGot(string configid)
    {
        if (_packetReward != null && configid == _packetReward.configId) StartCD();
    }
}
