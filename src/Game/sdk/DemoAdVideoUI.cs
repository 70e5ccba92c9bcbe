using System.Globalization;
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Sdk;

/// <summary>
/// The demo SDK's video: a modal overlay above every screen that stands in for an advert. It counts down
/// the video, says plainly that it is a demo, and closes with its button (or Escape): watched to the end the
/// SDK pays, closed early it reports the failure. Game time stands still while it plays.
/// </summary>
public class DemoAdVideoUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = DemoSdkScreens.VideoScreen;

    /// <summary>Above every game screen, the level transition included: the SDK covers the game.</summary>
    public const int OverlayLayer = UILayer.Transition + 100;

    /// <summary>"Demo advert" or "Demo full-screen video".</summary>
    [UIPart] public Label? Txt_Title;
    /// <summary>Seconds left.</summary>
    [UIPart] public Label? Txt_Countdown;
    /// <summary>What closing does now.</summary>
    [UIPart] public Label? Txt_Status;
    /// <summary>Closes the video.</summary>
    [UIPart] public Button? Btn_Close;
    /// <summary>How much of the video has played.</summary>
    [UIPart] public Image? Img_Progress;
    /// <summary>The ball that bounces across the "video".</summary>
    [UIPart] public RectTransform? Img_Ball;

    /// <summary>The request of a preview video: its advert id is no purpose, so watching it pays nothing.</summary>
    public const string PreviewRequest = "{\"ad_id\":\"preview\",\"ad_type\":\"reward_video\",\"ad_source\":\"otherAD\"}";

    private static readonly string[] _numbers = MakeNumbers(100);
    private float _timeScale = 1;
    private bool _paused;
    private int _shownSeconds = -1;
    private int _shownState = -1;

    private static DemoBusinessSdk? Demo => RedpacketSDKManager.Instance.Demo;

    /// <inheritdoc />
    public override Button? MainButton => Demo is { VideoWatched: true } ? Btn_Close : null;

    public override void Init()
    {
        base.Init();
        Btn_Close?.Clicked.AddListener(BtnEvnt_Close);
    }

    public override void Open()
    {
        base.Open();
        if (!_paused)
        {
            _timeScale = Time.TimeScale;
            Time.TimeScale = 0;
            _paused = true;
        }
        _shownSeconds = _shownState = -1;
        // Opened by itself (the command line's --screen), it plays a preview that no advert button waits for.
        if (Demo is { Video: null } demo) demo.showAd(PreviewRequest);
        var fullScreen = Demo?.Video?.Kind == DemoVideoKind.FullScreen;
        Txt_Title?.Localize(fullScreen ? "DemoAdVideoUI.FullScreenTitle" : "DemoAdVideoUI.Title");
        Refresh();
    }

    public override void Close()
    {
        base.Close();
        if (!_paused) return;
        Time.TimeScale = _timeScale;
        _paused = false;
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var demo = Demo;
        var video = demo?.Video;
        if (video == null)
        {
            UIManager.Instance?.Close(NAME);
            return;
        }
        var left = demo!.VideoSecondsLeft;
        var seconds = (int)Math.Ceiling(left);
        if (seconds != _shownSeconds && Txt_Countdown != null)
        {
            Txt_Countdown.Text = seconds < _numbers.Length ? _numbers[seconds] : seconds.ToString(CultureInfo.InvariantCulture);
            _shownSeconds = seconds;
        }
        var played = video.Duration <= 0 ? 1f : (float)Math.Clamp(1 - left / video.Duration, 0, 1);
        if (Img_Progress != null) Img_Progress.FillAmount = played;
        if (Img_Ball != null)
        {
            // Unscaled time: the game is paused, the video is not.
            var t = Time.UnscaledTime;
            Img_Ball.AnchoredPosition = new Vector2(MathF.Sin(t * 1.7f) * 220, MathF.Abs(MathF.Sin(t * 4f)) * 120 - 60);
        }
        var state = demo.VideoWatched ? 2 : demo.CanCloseVideo ? 1 : 0;
        if (state != _shownState)
        {
            _shownState = state;
            if (Btn_Close != null) Btn_Close.Interactable = state > 0;
            var full = video.Kind == DemoVideoKind.FullScreen;
            Txt_Status?.Localize(state switch
            {
                2 => full ? "DemoAdVideoUI.FullScreenDone" : "DemoAdVideoUI.Watched",
                1 => full ? "DemoAdVideoUI.FullScreenClose" : "DemoAdVideoUI.Watching",
                _ => "DemoAdVideoUI.FullScreenWait",
            });
        }
        // A full-screen video ends by itself; a rewarded one waits for the player to take the reward.
        if (video.Kind == DemoVideoKind.FullScreen && demo.VideoWatched) demo.CloseVideo();
    }

    /// <summary>The close button: the SDK pays a watched video and reports one closed early.</summary>
    public void BtnEvnt_Close() => Demo?.CloseVideo();

    /// <summary>Enter takes a watched video; before that it does nothing, and never reaches the screens beneath.</summary>
    public override bool OnSubmit()
    {
        base.OnSubmit();
        return true;
    }

    /// <inheritdoc />
    public override bool OnBack()
    {
        if (Demo is not { CanCloseVideo: true } demo) return true;
        demo.CloseVideo();
        return true;
    }

    private static string[] MakeNumbers(int n)
    {
        var a = new string[n];
        for (var i = 0; i < n; i++) a[i] = i.ToString(CultureInfo.InvariantCulture);
        return a;
    }
}
