using CurveStrike.Core;
using LocalizationTool;

namespace CurveStrike.Sdk;

/// <summary>
/// The advert facade: asks the business SDK for rewarded videos and hands their results to the advert
/// buttons. Interstitials and the banner are the SDK's own decision, so their operations here do nothing.
/// </summary>
public sealed class GameADManager : Singleton<GameADManager>
{
    /// <summary>Text id of the hint shown when a rewarded video fails.</summary>
    public const int VideoFailedTextId = 1;

    /// <summary>Whether the game shows adverts at all; screens offer advert buttons only when both flags are set.</summary>
    public bool IncludeAD = true;

    /// <summary>Whether rewarded videos are offered.</summary>
    public bool IncentiveAd = true;

    /// <summary>A rewarded video was watched: its advert id (an <see cref="AdScene_Award"/> name).</summary>
    public static event Action<string>? eventAwardVideoCallBack;

    /// <summary>Start-up: nothing of its own.</summary>
    public override void Initialize() { }

    /// <summary>Asks the SDK for a rewarded video for <paramref name="scene"/> (an <see cref="AdScene_Award"/> name).</summary>
    public void ShowAwardVideo(string scene)
    {
        var config = new AdConfig { ad_id = scene ?? string.Empty, ad_type = "reward_video", ad_source = "otherAD" };
        RedpacketSDKManager.Instance.showAd(SdkRecords.Write(config));
    }

    /// <summary>The SDK reports a watched video: every waiting advert button hears its advert id.</summary>
    public void ShowAwardVideoCallBack(AdConfig adconfig) => eventAwardVideoCallBack?.Invoke(adconfig.ad_id);

    /// <summary>The SDK reports a failed video: the failure hint shows; pressed buttons keep waiting.</summary>
    public void ShowAwardVideoFailCallBack(AdConfig adconfig) =>
        SdkHint.Show(LocalizeManager.Instance.GetTextContent(VideoFailedTextId));

    /// <summary>Interstitials are the SDK's decision: nothing to do.</summary>
    public void ShowInterstitial() { }
    /// <summary>Interstitial videos are the SDK's decision: nothing to do.</summary>
    public void ShowInterstitialVideoAd() { }
    /// <summary>The banner is the SDK's (requested once at start-up): nothing to do.</summary>
    public void ShowBanner() { }
    /// <summary>The banner is the SDK's: nothing to do.</summary>
    public void HideBanner() { }
    /// <summary>The banner is the SDK's: nothing to do.</summary>
    public void SelfShowBanner() { }
    /// <summary>The banner is the SDK's: nothing to do.</summary>
    public void SelfHideBanner() { }
    /// <summary>Failures arrive through the SDK's callback: nothing to do.</summary>
    public void ShowAwardVideoError() { }

    /// <summary>Forgets every listener so a test starts clean.</summary>
    internal static void ResetEventsForTests() => eventAwardVideoCallBack = null;
}
