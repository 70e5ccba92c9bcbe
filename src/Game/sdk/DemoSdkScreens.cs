using CurveStrike.UI;

namespace CurveStrike.Sdk;

/// <summary>The demo SDK shown through the game's screen manager: its overlay, dialogs and banner are screens.</summary>
public sealed class DemoSdkScreens : IDemoSdkView
{
    /// <summary>The video overlay (rewarded and full-screen videos).</summary>
    public const string VideoScreen = "DemoAdVideoUI";
    /// <summary>The account-binding consent dialog.</summary>
    public const string BindScreen = "DemoBindUI";
    /// <summary>The daily-bonus page.</summary>
    public const string BonusScreen = "DemoBonusUI";
    /// <summary>The banner strip.</summary>
    public const string BannerScreen = "DemoBannerUI";

    /// <inheritdoc />
    public void ShowVideo(DemoVideo video) => Open(VideoScreen);
    /// <inheritdoc />
    public void HideVideo() => Close(VideoScreen);
    /// <inheritdoc />
    public void ShowBindConsent() => Open(BindScreen);
    /// <inheritdoc />
    public void HideBindConsent() => Close(BindScreen);
    /// <inheritdoc />
    public void ShowBonusPage() => Open(BonusScreen);
    /// <inheritdoc />
    public void HideBonusPage() => Close(BonusScreen);
    /// <inheritdoc />
    public void ShowBanner(bool on)
    {
        if (on) Open(BannerScreen);
        else Close(BannerScreen);
    }

    private static void Open(string name) => UIManager.Instance?.TryOpen(name);

    private static void Close(string name) => UIManager.Instance?.TryClose(name);
}
