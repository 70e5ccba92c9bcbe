using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The announcement's layout: a dialog titled "New skin!" with the skin turning in its preview over golden rays,
/// its kind and name below, the use button and the close cross.
/// </summary>
internal static class UnlockSkinLayout
{
    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<UnlockSkinUI>(UnlockSkinUI.NAME, UILayer.Dialog, out _);
        var p = ScreenKit.Dialog(root, "UnlockSkinUI.Title", new Vector2(640, 860));
        CollectionKit.Rays(p, "Rays", new Vector2(0.5f, 1), new Vector2(0, -340), 560);
        CollectionKit.Preview(p, "RImg_Skin", new Vector2(0.5f, 1), new Vector2(0, -340), new Vector2(440, 440));
        UiBuilder.Text(p, "Txt_Kind", "", 30, Color.FromHex("#5B6784"))
            .RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 290), new Vector2(560, 44));
        var name = UiBuilder.Outlined(UiBuilder.Text(p, "Txt_Name", "", 46, ScreenKit.Gold), ScreenKit.GoldEdge, 4);
        name.ShrinkToFit = true;
        name.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 236), new Vector2(560, 64));
        ScreenKit.Button(p, "Btn_Use", "UnlockSkinUI.Use", ScreenKit.Green, new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(340, 110), 44);
        ScreenKit.CloseButton(p);
        return root;
    }
}
