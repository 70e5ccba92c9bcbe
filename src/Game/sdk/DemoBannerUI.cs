using CurveStrike.UI;

namespace CurveStrike.Sdk;

/// <summary>The demo SDK's banner strip at the foot of the screen (off until the player turns it on).</summary>
public class DemoBannerUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = DemoSdkScreens.BannerScreen;

    /// <summary>Height of the strip on the reference canvas; what sits at the foot of the hub moves up by it.</summary>
    public const float StripHeight = 90;

    public override void Open()
    {
        base.Open();
        UIManager.Instance?.Get<RedpacketMainUI>(RedpacketMainUI.NAME)?.SetBottomInset(StripHeight);
    }

    public override void Close()
    {
        base.Close();
        UIManager.Instance?.Get<RedpacketMainUI>(RedpacketMainUI.NAME)?.SetBottomInset(0);
    }
}
