/*
 * Builds the limited-time offer's pop-up for RedpacketLimitedTimeUI and returns its root. All
 * wording except the close mark is localized here, so the screen only has to handle the buttons
 * and their state. Signing up is shown by two buttons in one spot, of which the greyed one starts
 * hidden. Some colours come from RedPacketIcon and RedpacketWithdrawalLayout, so a change there
 * shows here too.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Sdk;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>The limited-time offer's pop-up: a red card with the offer's title and text, its three show buttons and close.</summary>
internal static class RedpacketLimitedTimeLayout
{
    /// <summary>
    /// Serves as the anchor and as the pivot, both given as fractions of a rectangle.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<RedpacketLimitedTimeUI>(RedpacketLimitedTimeUI.NAME, UILayer.Dialog, out _);
        var t = root.Transform;
        UiBuilder.Img(t, "Dim", null, new Color(0.05f, 0.03f, 0.03f, 0.6f)).RectTransform.Stretch();
        var panel = UiBuilder.Img(t, "Panel", UiSprites.Rounded, RedPacketIcon.Red);
        panel.RectTransform.Place(Middle, Middle, new Vector2(0, 20), new Vector2(580, 640));
        ScreenKit.Pop(root, panel.Transform);
        var p = panel.Transform;
        UiBuilder.Img(p, "Inner", UiSprites.Rounded, Color.FromHex("#FFF4E3")).RectTransform.Stretch(18, 150, 18, 110);
        var title = UiBuilder.Outlined(UiBuilder.Text(p, "Title", "", 44, ScreenKit.Gold), RedPacketIcon.Dark, 3);
        title.Localize("RedpacketLimitedTimeUI.Title");
        title.RectTransform.Place(new Vector2(0.5f, 1), Middle, new Vector2(0, -56), new Vector2(540, 70));
        var body = UiBuilder.Text(p, "Body", "", 30, RedpacketWithdrawalLayout.Brown);
        body.Wrap = true;
        body.Localize("RedpacketLimitedTimeUI.Body");
        // Lies within the pale Inner area: 26 further in at the sides and 20 at the top and
        // bottom, so wrapped lines keep a margin.
        body.RectTransform.Stretch(44, 170, 44, 130);
        UiBuilder.ChunkyButton(p, "BtnSignUp", "", ScreenKit.Gold, new Vector2(0.5f, 0), new Vector2(-140, 80), new Vector2(240, 84), 32)
            .Localize("RedpacketLimitedTimeUI.SignUp");
        var signed = UiBuilder.ChunkyButton(p, "BtnSignedUp", "", Color.FromHex("#9E9E9E"), new Vector2(0.5f, 0), new Vector2(-140, 80), new Vector2(240, 84), 32);
        signed.Localize("RedpacketLimitedTimeUI.SignedUp");
        // It lies exactly on BtnSignUp and, being created later, would cover it. Whatever shows
        // this button should hide the other.
        signed.SceneObject.SetActive(false);
        UiBuilder.ChunkyButton(p, "BtnWithdrawal", "", ScreenKit.Orange, new Vector2(0.5f, 0), new Vector2(140, 80), new Vector2(240, 84), 32)
            .Localize("RedpacketLimitedTimeUI.Withdrawal");
        UiBuilder.ChunkyButton(t, "BtnClose", "×", Color.FromHex("#5B6478"), Middle, new Vector2(260, 330), new Vector2(80, 80), 40);
        return root;
    }
}
