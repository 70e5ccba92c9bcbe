/*
 * Builds the red-packet hub for RedpacketMainUI on the HUD layer and returns its root. Build makes
 * the balance plate and its two buttons itself, then calls one method for each remaining group.
 * Each of those creates a holder carrying the component that runs the group, with the visible
 * parts on child objects. Fly_From, Fly_To and the hidden Fly_Redpacket provide the start, end and
 * picture for a packet flying to the balance. Pictures laid over a button have raycasting off so
 * that touches reach the button's own image.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Sdk;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The red-packet hub over every screen. Everything sits in the corners, clear of the middle where the player
/// aims, of the in-game bar at the top and of the menu's feature columns: the demo balance and the withdrawal and
/// limited-time buttons top left under the bar, the airdrop top right, the limited-time packet and the daily bonus
/// in the bottom-left corner, three floating bubbles in the bottom-right corner.
/// </summary>
internal static class RedpacketMainLayout
{
    /// <summary>
    /// These anchors are fractions of the parent, with x running right and y running up, so offsets
    /// from the top or right edge are negative. Middle also serves as the pivot.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 BottomLeft = new(0, 0);
    private static readonly Vector2 BottomRight = new(1, 0);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<RedpacketMainUI>(RedpacketMainUI.NAME, UILayer.Hud, out _);
        var t = root.Transform;

        var balance = UiBuilder.Img(t, "Balance", UiSprites.Rounded, Color.FromHex("#B71C1C").WithAlpha(0.88f));
        balance.RectTransform.Place(TopLeft, new Vector2(0, 1), new Vector2(12, -176), new Vector2(184, 76));
        var icon = RedPacketIcon.Build(balance.Transform, "Icon", Left, new Vector2(30, 0), new Vector2(40, 52));
        // A child of the balance icon, so the flight's target follows when the plate is moved.
        UiBuilder.Box(icon.Transform, "Fly_To", Middle, Middle, Vector2.Zero, new Vector2(10, 10));
        var beans = UiBuilder.Outlined(UiBuilder.Text(balance.Transform, "TextBeans", "0", 34, ScreenKit.Gold, UiAlignment.Left), ScreenKit.GoldEdge, 3);
        beans.ShrinkToFit = true;
        beans.RectTransform.Stretch(58, 26, 8, 4);
        var demo = UiBuilder.Text(balance.Transform, "Txt_Demo", "", 16, Color.White.WithAlpha(0.9f), UiAlignment.Left);
        demo.ShrinkToFit = true;
        demo.Localize("RedpacketMainUI.Demo");
        demo.RectTransform.Stretch(58, 6, 6, 50);

        var withdraw = UiBuilder.ChunkyButton(t, "BtnRedpacketWithdrawal", "", ScreenKit.Orange, TopLeft, new Vector2(56, -284), new Vector2(88, 50), 24);
        withdraw.Localize("RedpacketMainUI.Withdraw");
        var dot = UiBuilder.Img(withdraw.Transform, "ObjRedPoint", UiSprites.Circle, ScreenKit.Red);
        // The dot covers a corner of the withdrawal button and must not take the touches there.
        dot.RaycastTarget = false;
        dot.RectTransform.Place(new Vector2(1, 1), Middle, new Vector2(-6, -6), new Vector2(22, 22));
        UiBuilder.Img(dot.Transform, "Rim", UiSprites.Ring, Color.White).RectTransform.Stretch();
        // The two buttons fill the plate's width, from 12 to 196: the first spans 12 to 100 and
        // this one 104 to 196, leaving a gap of 4.
        var twoYuan = UiBuilder.ChunkyButton(t, "BtnRedpacket2Yuan", "", RedPacketIcon.Red, TopLeft, new Vector2(150, -284), new Vector2(92, 50), 20);
        twoYuan.Localize("RedpacketMainUI.TwoYuan");
        // A translation may be longer than the narrow button, so its label shrinks. This relies on
        // ChunkyButton creating a label.
        twoYuan.GetComponentInChildren<Label>()!.ShrinkToFit = true;

        BuildLimitTime(t);
        BuildDailyBonus(t);
        BuildAirdrop(t);
        BuildBubbles(t);

        UiBuilder.Box(t, "Fly_From", Middle, Middle, new Vector2(0, 80), new Vector2(10, 10));
        // Created after the groups so that it draws over them. It takes no touches, as it starts
        // in the middle where the player aims, and it stays inactive until a flight needs it.
        var fly = RedPacketIcon.Build(t, "Fly_Redpacket", Middle, Vector2.Zero, new Vector2(64, 80));
        fly.RaycastTarget = false;
        fly.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// The limited-time packet with its countdown, stacked above the daily bonus: this holder spans
    /// 177 to 327 from the bottom and the other 27 to 157.
    /// </summary>
    private static void BuildLimitTime(Transform t)
    {
        var holder = UiBuilder.Box(t, "LimitTime", BottomLeft, Middle, new Vector2(70, 252), new Vector2(120, 150));
        // The component sits on the holder and the visible parts on Gobj_LimitTime, so hiding that
        // child does not stop the component.
        holder.SceneObject.AddComponent<RedpacketMainUI_LimitTime>();
        var item = UiBuilder.Box(holder.Transform, "Gobj_LimitTime", Middle, Middle, Vector2.Zero, new Vector2(120, 150));
        var packet = RedPacketIcon.Build(item.Transform, "Btn_LimitTime", Middle, new Vector2(0, 18), new Vector2(80, 100));
        packet.SceneObject.AddComponent<Button>();
        var clock = UiBuilder.Img(packet.Transform, "Clock", UiSprites.Circle, Color.White);
        clock.RaycastTarget = false;
        clock.RectTransform.Place(new Vector2(1, 0), Middle, new Vector2(-4, 8), new Vector2(34, 34));
        UiBuilder.Img(clock.Transform, "Face", UiSprites.Ring, ScreenKit.Ink).RectTransform.Stretch(3, 3, 3, 3);
        var timer = UiBuilder.Outlined(UiBuilder.Text(item.Transform, "Txt_Timer", "", 26, Color.White), ScreenKit.Ink, 2.5f);
        timer.RectTransform.Place(new Vector2(0.5f, 0), Middle, new Vector2(0, 14), new Vector2(140, 34));
    }

    /// <summary>
    /// The daily bonus gift, built as a holder with its component and an ItemRoot child that can be
    /// hidden alone. The caption is localized here, while the number starts empty.
    /// </summary>
    private static void BuildDailyBonus(Transform t)
    {
        var holder = UiBuilder.Box(t, "DailyBonus", BottomLeft, Middle, new Vector2(70, 92), new Vector2(120, 130));
        holder.SceneObject.AddComponent<RedpacketMainUI_DailyBonus>();
        var item = UiBuilder.Box(holder.Transform, "ItemRoot", Middle, Middle, Vector2.Zero, new Vector2(120, 150));
        var gift = UiBuilder.Img(item.Transform, "Btn_Item", UiSprites.Rounded, ScreenKit.Gold);
        gift.RectTransform.Place(Middle, Middle, new Vector2(0, 22), new Vector2(86, 86));
        gift.SceneObject.AddComponent<Button>();
        // This upright bar and the level one after it, each 16 thick across the box of 86, make
        // the gold square look like a wrapped gift.
        var ribbon = UiBuilder.Img(gift.Transform, "Ribbon", null, RedPacketIcon.Red);
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.Place(Middle, Middle, Vector2.Zero, new Vector2(16, 86));
        var band = UiBuilder.Img(gift.Transform, "Band", null, RedPacketIcon.Red);
        band.RaycastTarget = false;
        band.RectTransform.Place(Middle, Middle, Vector2.Zero, new Vector2(86, 16));
        var caption = UiBuilder.Outlined(UiBuilder.Text(item.Transform, "Caption", "", 22, Color.White), ScreenKit.Ink, 2);
        caption.Localize("RedpacketMainUI.Bonus");
        caption.RectTransform.Place(new Vector2(0.5f, 0), Middle, new Vector2(0, 30), new Vector2(150, 28));
        UiBuilder.Outlined(UiBuilder.Text(item.Transform, "Txt_Num", "", 22, ScreenKit.Gold), ScreenKit.GoldEdge, 2)
            .RectTransform.Place(new Vector2(0.5f, 0), Middle, new Vector2(0, 6), new Vector2(150, 26));
        // Points left at the gift from 84 to the right of the middle. As a child of the item it is
        // hidden along with it.
        var hand = UiBuilder.Outlined(UiBuilder.Text(item.Transform, "Img_Hand", "←", 54, Color.White), ScreenKit.Ink, 3);
        hand.RectTransform.Place(Middle, Middle, new Vector2(84, 24), new Vector2(60, 60));
        hand.SceneObject.AddComponent<HubBob>().Height = 6;
    }

    /// <summary>
    /// The airdrop is drawn as a canopy, two lines and a packet. They hang from one button object,
    /// so they bob and are pressed as one.
    /// </summary>
    private static void BuildAirdrop(Transform t)
    {
        var holder = UiBuilder.Box(t, "AirdropControl", TopRight, Middle, new Vector2(-76, -250), new Vector2(130, 170));
        holder.SceneObject.AddComponent<RedpacketMainUI_AirdropControl>();
        var drop = UiBuilder.Box(holder.Transform, "Btn_Airdrop", Middle, Middle, Vector2.Zero, new Vector2(130, 170));
        // An invisible image makes the full 130 by 170 touchable, including the gaps between the
        // parts, which all have raycasting off.
        var hit = drop.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        drop.SceneObject.AddComponent<Button>();
        var bob = drop.SceneObject.AddComponent<HubBob>();
        bob.Sway = 6;
        var canopy = UiBuilder.Img(drop.Transform, "Canopy", UiSprites.Circle, Color.White);
        canopy.RaycastTarget = false;
        canopy.RectTransform.Place(new Vector2(0.5f, 1), Middle, new Vector2(0, -30), new Vector2(124, 64));
        var stripe = UiBuilder.Img(canopy.Transform, "Stripe", UiSprites.Circle, ScreenKit.Orange);
        stripe.RaycastTarget = false;
        stripe.RectTransform.Stretch(36, 0, 36, 0);
        // Runs for -1 and 1 only, giving two mirrored lines: offsets of -28 and 28 and rotations
        // of -22 and 22.
        for (var i = -1; i <= 1; i += 2)
        {
            var line = UiBuilder.Img(drop.Transform, "Line" + i, null, Color.White.WithAlpha(0.8f));
            line.RaycastTarget = false;
            line.RectTransform.Place(Middle, Middle, new Vector2(i * 28, 20), new Vector2(3, 54));
            line.RectTransform.Rotation = i * 22;
        }
        // Build returns the packet's card, the one part still taking touches; it has already
        // turned them off for the flap and the seal.
        RedPacketIcon.Build(drop.Transform, "Packet", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(60, 74)).RaycastTarget = false;
    }

    /// <summary>
    /// Three bubbles in a column, each a slot with its own component, an item that bobs and a round
    /// button. The slot stays at its resting place while the item moves inside it.
    /// </summary>
    private static void BuildBubbles(Transform t)
    {
        var holder = UiBuilder.Box(t, "BubbleThree", BottomRight, Middle, new Vector2(-66, 170), new Vector2(120, 320));
        holder.SceneObject.AddComponent<RedpacketMainUI_Three>();
        for (var i = 0; i < 3; i++)
        {
            // Gives (4, 100), (-10, 0) and (4, -100): bubbles of 96 every 100 leave a gap of 4,
            // and the middle one is shifted 14 to the left.
            var slot = UiBuilder.Box(holder.Transform, "Bubble" + i, Middle, Middle, new Vector2(i == 1 ? -10 : 4, 100 - i * 100), new Vector2(96, 96));
            slot.SceneObject.AddComponent<RedpacketMainUI_BubbleItem>();
            var item = UiBuilder.Box(slot.Transform, "Gobj_Item", Middle, Middle, Vector2.Zero, new Vector2(96, 96));
            var bubble = UiBuilder.Img(item.Transform, "Btn_Icon", UiSprites.Circle, Color.FromHex("#BDE7FF").WithAlpha(0.55f));
            bubble.RectTransform.Stretch();
            bubble.SceneObject.AddComponent<Button>();
            var bob = item.SceneObject.AddComponent<HubBob>();
            bob.Height = 8;
            // Periods of 2.4, 2.7 and 3.0 keep the bubbles from moving in step.
            bob.Period = 2.4f + i * 0.3f;
            RedPacketIcon.Build(bubble.Transform, "Packet", Middle, Vector2.Zero, new Vector2(42, 54)).RaycastTarget = false;
            var shine = UiBuilder.Img(bubble.Transform, "Shine", UiSprites.Circle, Color.White.WithAlpha(0.7f));
            shine.RaycastTarget = false;
            // The anchor puts the highlight in the bubble's upper left quarter.
            shine.RectTransform.Place(new Vector2(0.25f, 0.75f), Middle, Vector2.Zero, new Vector2(20, 20));
            var rim = UiBuilder.Img(bubble.Transform, "Rim", UiSprites.Ring, Color.White.WithAlpha(0.75f));
            rim.RaycastTarget = false;
            rim.RectTransform.Stretch();
        }
    }
}
