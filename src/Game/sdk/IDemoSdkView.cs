namespace CurveStrike.Sdk;

/// <summary>How the demo SDK shows itself: its video overlay, consent dialog, daily-bonus page and banner strip.</summary>
public interface IDemoSdkView
{
    /// <summary>The video overlay opens for <paramref name="video"/>.</summary>
    void ShowVideo(DemoVideo video);

    /// <summary>The video overlay closes.</summary>
    void HideVideo();

    /// <summary>The account-binding consent dialog opens.</summary>
    void ShowBindConsent();

    /// <summary>The consent dialog closes.</summary>
    void HideBindConsent();

    /// <summary>The daily-bonus page opens.</summary>
    void ShowBonusPage();

    /// <summary>The daily-bonus page closes.</summary>
    void HideBonusPage();

    /// <summary>The banner strip shows or hides.</summary>
    void ShowBanner(bool on);
}
