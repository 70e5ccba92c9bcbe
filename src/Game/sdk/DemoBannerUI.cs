using CurveStrike.UI;

namespace CurveStrike.Sdk;

/// <summary>The demo SDK's banner strip at the foot of the screen (off until the player turns it on).</summary>
public class DemoBannerUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = DemoSdkScreens.BannerScreen;
}
