using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Sdk;

/// <summary>
/// The hub's floating bubbles: after each SDK cool-down one more bubble fills with a packet, while a bubble is
/// free; a refused request is asked again every second.
/// </summary>
public sealed class RedpacketMainUI_Three : Component
{
    /// <summary>Seconds after a filled bubble before the bubbles bob in step again.</summary>
    public const float OrderAnimDelay = 0.8f;

    /// <summary>The bubbles, filled in array order.</summary>
    public RedpacketMainUI_BubbleItem[] BubbleItems = Array.Empty<RedpacketMainUI_BubbleItem>();

    private ECDState _cdState = ECDState.CD;
    private float _cdTime;
    private int _cdFactor;
    private bool _startTimer;
    private readonly Scheduler.OnScheduler _updateTimer, _orderAnim;

    /// <summary>Bubbles waiting for their first cool-down.</summary>
    public RedpacketMainUI_Three()
    {
        _updateTimer = UpdateTimer;
        _orderAnim = OrderAnim;
    }

    /// <summary>Where the bubbles are in their cycle.</summary>
    public ECDState State => _cdState;

    /// <summary>Finds its bubbles, empties them, starts the first cool-down and ticks once a second.</summary>
    public void Init()
    {
        if (BubbleItems.Length == 0) BubbleItems = SceneObject.GetComponentsInChildren<RedpacketMainUI_BubbleItem>(true);
        foreach (var b in BubbleItems) b.Close();
        _startTimer = false;
        StartCD();
        Scheduler.Instance.RemoveTimer(_updateTimer);
        Scheduler.Instance.AddTimer(1f, true, _updateTimer);
    }

    /// <summary>Runs or stops the timer (the hub runs it while open).</summary>
    public void SetTimer(bool on) => _startTimer = on;

    /// <summary>A new cool-down from the SDK.</summary>
    public void StartCD()
    {
        _cdTime = RedpacketSDKManager.Instance.getAirFloatRewardCD();
        _cdFactor = 0;
        _cdState = ECDState.CD;
    }

    /// <summary>Once a second: the cool-down, then asking for a packet until the SDK offers one.</summary>
    public void UpdateTimer()
    {
        if (!_startTimer) return;
        switch (_cdState)
        {
            case ECDState.CD:
                _cdFactor++;
                if (_cdFactor < _cdTime) return;
                _cdState = ECDState.Show;
                ShowItem();
                return;
            case ECDState.None:
                foreach (var b in BubbleItems)
                    if (!b.IsAcitve) { StartCD(); return; }
                return;
            default:
                ShowItem();
                return;
        }
    }

    /// <summary>Asks the SDK for a floating packet and gives it to the first free bubble.</summary>
    public void ShowItem()
    {
        var reward = RedpacketSDKManager.Instance.getRedPacketRewardConfig(Const.RedpacketConst.REWARD_ID_FLOAT);
        if (reward == null) return;
        _cdState = ECDState.None;
        foreach (var b in BubbleItems)
        {
            if (b.IsAcitve) continue;
            b.Show(reward);
            break;
        }
        Scheduler.Instance.RemoveTimer(_orderAnim);
        Scheduler.Instance.AddTimer(OrderAnimDelay, false, _orderAnim);
    }

    private void OrderAnim()
    {
        foreach (var b in BubbleItems) b.PlayIdle();
    }

    protected override void OnDestroy()
    {
        Scheduler.Instance.RemoveTimer(_updateTimer);
        Scheduler.Instance.RemoveTimer(_orderAnim);
    }
}
