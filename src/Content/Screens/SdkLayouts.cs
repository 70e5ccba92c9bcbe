using CurveStrike.Engine;
using CurveStrike.Sdk;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>Registers the layouts of the business SDK's screens: the red-packet screens and the demo SDK's own.</summary>
internal static class SdkLayouts
{
    /// <summary>Registers every layout under "UI/{name}".</summary>
    public static void Register()
    {
        Screen(RedpacketMainUI.NAME, RedpacketMainLayout.Build);
        Screen(RedpacketADUI.NAME, RedpacketADLayout.Build);
        Screen(RedpacketWithdrawalUI.NAME, RedpacketWithdrawalLayout.Build);
        Screen(RedpacketWithdrawalRecordUI.NAME, RedpacketWithdrawalRecordLayout.Build);
        Screen(RedpacketLimitedTimeUI.NAME, RedpacketLimitedTimeLayout.Build);
        Screen(DemoAdVideoUI.NAME, DemoAdVideoLayout.Build);
        Screen(DemoBindUI.NAME, DemoSdkLayouts.Bind);
        Screen(DemoBonusUI.NAME, DemoSdkLayouts.Bonus);
        Screen(DemoBannerUI.NAME, DemoSdkLayouts.Banner);
        SdkPictureArt.Register();
    }

    private static void Screen(string name, Func<SceneObject> build) =>
        Resources.RegisterTemplate(UIManager.ScreenFolder + "/" + name, build);
}
