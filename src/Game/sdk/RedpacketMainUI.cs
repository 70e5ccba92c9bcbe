using System.Globalization;
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.UI;

namespace CurveStrike.Sdk;

/// <summary>
/// The red-packet hub: the bean balance over every screen, the red packets that come and go by the SDK's
/// cool-downs, and the packet that flies to the balance when the SDK pays one out.
/// </summary>
public class RedpacketMainUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "RedpacketMainUI";

    /// <summary>Game seconds a payout may take to arrive before the balance shows again without its fly-in.</summary>
    public const float FlyPrepareTimeout = 5f;

    /// <summary>The open hub's fly-in from its default start; null while no hub is open.</summary>
    public static Action? FlyAction;

    /// <summary>The open hub's fly-in from a world position; null while no hub is open.</summary>
    public static Action<Vector3>? FlyAction2;

    private static bool _flyPrepare;
    private static double _flyPreparedAt;

    /// <summary>
    /// A payout is on its way: while set, balance updates wait so the count-up starts from the old value. It
    /// lapses by itself <see cref="FlyPrepareTimeout"/> game seconds after it was set, so an answer that never
    /// comes cannot freeze the balance.
    /// </summary>
    public static bool FlyPrepare
    {
        get => _flyPrepare && Time.GameTimeAsDouble - _flyPreparedAt < FlyPrepareTimeout;
        set
        {
            _flyPrepare = value;
            _flyPreparedAt = Time.GameTimeAsDouble;
        }
    }

    /// <summary>Whether a payout was announced and has lapsed without arriving (the hub then shows the balance).</summary>
    public static bool FlyPrepareLapsed => _flyPrepare && !FlyPrepare;

    /// <summary>The SDK paid out: the packet flies from the hub's default start.</summary>
    public static void FlyRedpacket()
    {
        if (FlyAction != null) FlyAction();
        else _flyPrepare = false;
    }

    /// <summary>A ball hit paid out: the packet flies from where it happened.</summary>
    public static void FlyRedpacket(Vector3 worldPos)
    {
        if (FlyAction2 != null) FlyAction2(worldPos);
        else _flyPrepare = false;
    }

    /// <summary>The announced payout will not come (refused, or its video closed): the balance shows at once.</summary>
    public static void CancelFly()
    {
        if (!_flyPrepare) return;
        _flyPrepare = false;
        CancelAction?.Invoke();
    }

    /// <summary>The open hub's refresh when an announced payout is called off; null while no hub is open.</summary>
    public static Action? CancelAction;

    /// <summary>Seconds the packet flies to the balance.</summary>
    public float Fly_Time = 0.5f;

    /// <summary>The airdrop.</summary>
    [UIPart] public RedpacketMainUI_AirdropControl? AirdropControl;
    /// <summary>The limited-time packet.</summary>
    [UIPart] public RedpacketMainUI_LimitTime? LimitTime;
    /// <summary>The floating bubbles.</summary>
    [UIPart] public RedpacketMainUI_Three? BubbleThree;
    /// <summary>The daily-bonus entry.</summary>
    [UIPart] public RedpacketMainUI_DailyBonus? DailyBonus;
    /// <summary>The red dot on the withdrawal button.</summary>
    [UIPart] public SceneObject? ObjRedPoint;
    /// <summary>The balance shown.</summary>
    [UIPart] public Label? TextBeans;
    /// <summary>Opens the limited-time offer.</summary>
    [UIPart] public Button? BtnRedpacket2Yuan;
    /// <summary>Opens the withdrawal screen.</summary>
    [UIPart] public Button? BtnRedpacketWithdrawal;
    /// <summary>The packet that flies to the balance.</summary>
    [UIPart] public RectTransform? Fly_Redpacket;
    /// <summary>Where it flies from by default.</summary>
    [UIPart] public RectTransform? Fly_From;
    /// <summary>Where it flies to: the balance.</summary>
    [UIPart] public RectTransform? Fly_To;

    /// <summary>The balance last shown.</summary>
    public int curBeans;

    private int _toNumber;
    private Tween _tweener;
    private readonly Action<int> _updateBeans;
    private readonly Action<bool> _updateRedPoint;
    private readonly Action<int> _writeBeans;
    private readonly Action _countDone;
    private readonly Action<float> _scaleFly;
    private readonly Action _flyArrived;
    private readonly Action _flyGone;

    /// <summary>Creates the hub; its parts come from its layout.</summary>
    public RedpacketMainUI()
    {
        _updateBeans = UpdateBeans;
        _updateRedPoint = UpdateRedPoint;
        _writeBeans = WriteBeans;
        _countDone = CountDone;
        _scaleFly = ScaleFly;
        _flyArrived = FlyArrived;
        _flyGone = FlyGone;
    }

    /// <summary>The number the balance counts up to while a fly-in runs.</summary>
    public int CountingTo => _toNumber;

    public override void Init()
    {
        base.Init();
        BtnRedpacket2Yuan?.Clicked.AddListener(Redpacket2Yuan);
        BtnRedpacketWithdrawal?.Clicked.AddListener(RedpacketWithdrawal);
        AirdropControl?.Init();
        LimitTime?.Init();
        BubbleThree?.Init();
        DailyBonus?.Init();
        _flyPrepare = false;
        FlyAction = PlayFlyRedpacket;
        FlyAction2 = PlayFlyRedpacketFromWorld;
        CancelAction = ShowBalanceNow;
        Fly_Redpacket?.SceneObject.SetActive(false);
    }

    public override void Open()
    {
        base.Open();
        var data = PlayerData.Instance;
        data.OnBeansChange -= _updateBeans;
        data.OnBeansChange += _updateBeans;
        data.OnRedpackedPointChange -= _updateRedPoint;
        data.OnRedpackedPointChange += _updateRedPoint;
        SetTimers(true);
        DailyBonus?.Open();
        UpdateBeans(data.Beans);
        UpdateRedPoint(data.RedpackedPointState);
    }

    public override void Close()
    {
        base.Close();
        PlayerData.Instance.OnBeansChange -= _updateBeans;
        PlayerData.Instance.OnRedpackedPointChange -= _updateRedPoint;
        SetTimers(false);
    }

    private void SetTimers(bool on)
    {
        AirdropControl?.SetTimer(on);
        LimitTime?.SetTimer(on);
        BubbleThree?.SetTimer(on);
    }

    protected override void Update()
    {
        // An announced payout that never came gives the balance back.
        if (FlyPrepareLapsed) ShowBalanceNow();
    }

    /// <summary>The player record's balance changed: shown at once, unless a payout's fly-in is on its way.</summary>
    public void UpdateBeans(int count)
    {
        if (FlyPrepare) return;
        _tweener.Kill();
        curBeans = count;
        WriteBeans(count);
    }

    private void ShowBalanceNow()
    {
        _flyPrepare = false;
        UpdateBeans(PlayerData.Instance.Beans);
    }

    /// <summary>The withdrawal reminder changed.</summary>
    public void UpdateRedPoint(bool state) => ObjRedPoint?.SetActive(state);

    /// <summary>The packet flies from the default start.</summary>
    public void PlayFlyRedpacket() => PlayFlyRedpacketFromUI(FlyPositionOf(Fly_From));

    /// <summary>The packet flies from a point of the 3D world (a ball hit), as seen by the main camera.</summary>
    public void PlayFlyRedpacketFromWorld(Vector3 worldPos)
    {
        var cam = Camera.Main;
        if (cam == null || FlyArea is not { } area)
        {
            PlayFlyRedpacket();
            return;
        }
        var p = cam.WorldToScreenPoint(worldPos);
        // Behind the camera there is no point on screen to start from.
        if (p.Z <= 0 || !area.ScreenToLocalPoint(new Vector2(p.X, p.Y), out var local))
        {
            PlayFlyRedpacket();
            return;
        }
        PlayFlyRedpacketFromUI(local - LocalCentre(area));
    }

    /// <summary>
    /// The packet flies from <paramref name="uipos"/> (a position among its siblings) to the balance, grows on
    /// the way and pops out there; the balance counts up from what it shows to the record's balance.
    /// </summary>
    public void PlayFlyRedpacketFromUI(Vector2 uipos)
    {
        _flyPrepare = false;
        BeansTweenTo(curBeans, PlayerData.Instance.Beans, 0.5f, Fly_Time + 0.2f);
        var fly = Fly_Redpacket;
        if (fly == null || Fly_To == null) return;
        var to = FlyPositionOf(Fly_To);
        Tween.KillTweensOf(fly);
        fly.SceneObject.SetActive(true);
        fly.AnchoredPosition = uipos;
        fly.Scale = new Vector2(0.3f, 0.3f);
        Tween.MoveAnchored(fly, to, Fly_Time).SetEase(Ease.OutQuad).SetLink(fly.SceneObject);
        Tween.Value(0.3f, 1f, Fly_Time, _scaleFly).SetLink(fly.SceneObject).OnComplete(_flyArrived);
    }

    private void ScaleFly(float v)
    {
        if (Fly_Redpacket != null) Fly_Redpacket.Scale = new Vector2(v, v);
    }

    // At the balance the packet pops out.
    private void FlyArrived()
    {
        if (Fly_Redpacket is { } fly) Tween.Value(1f, 0f, 0.2f, _scaleFly).SetEase(Ease.InBack).SetLink(fly.SceneObject).OnComplete(_flyGone);
    }

    private void FlyGone() => Fly_Redpacket?.SceneObject.SetActive(false);

    /// <summary>
    /// Counts the balance up to <paramref name="tonumber"/> after <paramref name="delay"/>, from the number it shows
    /// (<paramref name="fromNumber"/> is not used); at the end it shows the record's balance.
    /// </summary>
    public void BeansTweenTo(int fromNumber, int tonumber, float duration, float delay)
    {
        var start = TextBeans != null && int.TryParse(TextBeans.TextSpan, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) ? shown : curBeans;
        _toNumber = tonumber;
        _tweener.Kill();
        _tweener = Tween.Value(start, _toNumber, duration, _writeBeans).SetDelay(delay).SetLink(SceneObject).OnComplete(_countDone);
    }

    private void CountDone()
    {
        curBeans = PlayerData.Instance.Beans;
        WriteBeans(curBeans);
    }

    private void WriteBeans(int beans)
    {
        TextBeans?.SetNumber(beans);
    }

    // The flying packet is anchored at the middle of its parent: a marker anywhere on screen becomes the anchored
    // position that puts the packet over the marker's middle.
    private RectTransform? FlyArea => Fly_Redpacket?.Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    private Vector2 FlyPositionOf(RectTransform? marker)
    {
        if (marker == null || FlyArea is not { } area) return Vector2.Zero;
        var r = marker.GetScreenRect();
        return area.ScreenToLocalPoint(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), out var local)
            ? local - LocalCentre(area)
            : Vector2.Zero;
    }

    private static Vector2 LocalCentre(RectTransform area)
    {
        var r = area.Rect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    private float _bottomInset;

    /// <summary>Moves the packets at the foot of the screen up by <paramref name="inset"/> (the SDK's banner strip).</summary>
    public void SetBottomInset(float inset)
    {
        var shift = inset - _bottomInset;
        if (shift == 0) return;
        _bottomInset = inset;
        foreach (var part in new Component?[] { LimitTime, DailyBonus, BubbleThree })
            if (part?.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition += new Vector2(0, shift);
    }

    /// <summary>How far the packets at the foot are moved up.</summary>
    public float BottomInset => _bottomInset;

    /// <summary>Opens the withdrawal screen (on its novice tab).</summary>
    public void RedpacketWithdrawal() => UIManager.Instance?.Open(RedpacketWithdrawalUI.NAME);

    /// <summary>Opens the limited-time offer.</summary>
    public void Redpacket2Yuan() => UIManager.Instance?.Open(RedpacketLimitedTimeUI.NAME);

    /// <summary>Forgets the statics so a test starts clean.</summary>
    internal static void ResetForTests()
    {
        FlyAction = null;
        FlyAction2 = null;
        CancelAction = null;
        _flyPrepare = false;
        _flyPreparedAt = 0;
    }
}
