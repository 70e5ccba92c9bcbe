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
        Screen(RedpacketADUI.NAME, RedpacketADLayout.Build);
        Screen(DemoAdVideoUI.NAME, DemoAdVideoLayout.Build);
    }

    private static void Screen(string name, Func<SceneObject> build) =>
        Resources.RegisterTemplate(UIManager.ScreenFolder + "/" + name, build);
}
