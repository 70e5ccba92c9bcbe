using CurveStrike.Core;
using CurveStrike.Engine.UI;
using CurveStrike.Services;

namespace CurveStrike.Sdk;

/// <summary>
/// The registry of rewarded-advert buttons on screen. A screen shows its advert button with
/// <see cref="RewardAdBtn_Show(Button, AdScene_Award, Action, string)"/> and withdraws it with
/// <see cref="RewardAdBtn_Hide"/>; pressing the button plays a video through the SDK, and the reward runs one
/// frame after the SDK reports that the video for that same purpose was watched — never without it.
/// </summary>
public sealed class AdsController : MonoSingleton<AdsController>
{
    /// <summary>Initial room of the registry and of the pool of released registrations.</summary>
    public const int MAX_CAPACITY = 5;

    private readonly Dictionary<Button, BtnInfo> _showingAdBtns = new(MAX_CAPACITY);
    private readonly List<BtnInfo> _btnInfoPool = new(MAX_CAPACITY);

    /// <summary>Advert buttons registered now.</summary>
    public int ShowingCount => _showingAdBtns.Count;

    /// <summary>Start-up: nothing of its own.</summary>
    public override void Initialize() { }

    /// <summary>
    /// Shows <paramref name="adbtn"/> and registers it: pressing it plays a video for <paramref name="scene"/>,
    /// and <paramref name="rewardCallback"/> runs one frame after that video was watched. Showing a registered
    /// button again replaces its registration.
    /// </summary>
    public void RewardAdBtn_Show(Button adbtn, AdScene_Award scene, Action rewardCallback, string analyticsParam)
    {
        if (adbtn == null) return;
        Release(adbtn);
        adbtn.SceneObject.SetActive(true);
        GameAnalyticMgr.Instance.RewardVideo(scene, EAdAnaState.showbtn, analyticsParam);
        BtnInfo info;
        if (_btnInfoPool.Count > 0)
        {
            info = _btnInfoPool[^1];
            _btnInfoPool.RemoveAt(_btnInfoPool.Count - 1);
        }
        else info = new BtnInfo();
        info.SetInfo(adbtn, scene, rewardCallback, analyticsParam);
        _showingAdBtns[adbtn] = info;
    }

    /// <summary>Shows and registers the button when <paramref name="btnState"/> is set, else hides and releases it.</summary>
    public void RewardAdBtn_Show(Button adbtn, AdScene_Award scene, Action rewardCallback, bool btnState, string analyticsParam)
    {
        if (btnState) RewardAdBtn_Show(adbtn, scene, rewardCallback, analyticsParam);
        else RewardAdBtn_Hide(adbtn, scene);
    }

    /// <summary>Hides the button and releases its registration (a button never registered is only hidden).</summary>
    public void RewardAdBtn_Hide(Button adbtn, AdScene_Award scene)
    {
        if (adbtn == null) return;
        if (!adbtn.IsDestroyed) adbtn.SceneObject.SetActive(false);
        Release(adbtn);
    }

    private void Release(Button adbtn)
    {
        if (!_showingAdBtns.Remove(adbtn, out var info)) return;
        info.Clear();
        _btnInfoPool.Add(info);
    }

    /// <summary>One registered advert button: what it plays for, what it pays and what it reports.</summary>
    public sealed class BtnInfo
    {
        /// <summary>The button.</summary>
        public Button? ADBtn;
        /// <summary>The purpose of its video.</summary>
        public AdScene_Award Scene;
        /// <summary>The reward paid after a watched video.</summary>
        public Action? RewardCallback;
        /// <summary>What analytics is told with each stage.</summary>
        public string AnalyticsParam = string.Empty;

        private readonly Action _btnClick;
        private readonly Action<string> _rewardAdSucceed;
        private readonly Scheduler.OnScheduler _payReward;

        /// <summary>An empty registration.</summary>
        public BtnInfo()
        {
            _btnClick = BtnClick;
            _rewardAdSucceed = RewardAdSucceed;
            _payReward = PayReward;
        }

        /// <summary>Whether this registration waits for a video result.</summary>
        public bool IsWaiting { get; private set; }

        /// <summary>Stores the registration and listens to the button's clicks.</summary>
        public void SetInfo(Button adbtn, AdScene_Award scene, Action rewardCallback, string analyticsParam)
        {
            // A registration taken back from the pool may still wait for the video its last button played;
            // the new button was not pressed, so that result is not its to hear.
            StopWaiting();
            ADBtn = adbtn;
            Scene = scene;
            RewardCallback = rewardCallback;
            AnalyticsParam = analyticsParam ?? string.Empty;
            adbtn.Clicked.RemoveListener(_btnClick);
            adbtn.Clicked.AddListener(_btnClick);
        }

        /// <summary>Stops listening to the button and forgets everything; a pending video result then pays nothing.</summary>
        public void Clear()
        {
            ADBtn?.Clicked.RemoveListener(_btnClick);
            Scene = AdScene_Award.none;
            ADBtn = null;
            RewardCallback = null;
            AnalyticsParam = string.Empty;
        }

        /// <summary>The player pressed the advert button: wait for the result and ask the SDK for the video.</summary>
        public void BtnClick()
        {
            MDebug.Log(" ad btn click " + Scene);
            GameAnalyticMgr.Instance.RewardVideo(Scene, EAdAnaState.clickbtn, AnalyticsParam);
            StopWaiting();
            GameADManager.eventAwardVideoCallBack += _rewardAdSucceed;
            IsWaiting = true;
            GameADManager.Instance.ShowAwardVideo(Scene.ToString());
        }

        /// <summary>A video was watched: stop waiting; if it was for this purpose, pay one frame later.</summary>
        public void RewardAdSucceed(string str)
        {
            StopWaiting();
            GameAnalyticMgr.Instance.RewardVideo(Scene, EAdAnaState.succeed, AnalyticsParam);
            if (RewardCallback == null || str != Scene.ToString()) return;
            Scheduler.Instance.AddFrame(1, false, _payReward);
        }

        // The reward the registration holds when the frame comes, if it still holds one.
        private void PayReward() => RewardCallback?.Invoke();

        private void StopWaiting()
        {
            GameADManager.eventAwardVideoCallBack -= _rewardAdSucceed;
            IsWaiting = false;
        }
    }
}
