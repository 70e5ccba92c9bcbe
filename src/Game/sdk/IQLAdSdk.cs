namespace CurveStrike.Sdk;

/// <summary>The business SDK's advert class: rewarded videos, the banner, full-screen videos between windows.</summary>
public interface IQLAdSdk
{
    /// <summary>Asks for a rewarded video; <paramref name="adConfig"/> is an <see cref="AdConfig"/> as JSON.</summary>
    void showAd(string adConfig);

    /// <summary>A game window opened (source 101, mode 0 at start-up asks for the banner).</summary>
    void onGameWindowShow(int source, int mode);

    /// <summary>A game window closed: a full-screen video place or a window id.</summary>
    void onGameWindowClose(int source);
}
