/*
 * Builds the settings overlay as a tree of scene objects and returns its root. Build places the
 * gear with its toggle, then an option panel whose vertical layout group stacks five cells. Switch
 * makes the three on/off rounds and calls Round1, which Build also calls directly for the language
 * and about rounds. Sizes derive from Round, so the cell, panel and slash measures change together
 * with it.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The settings overlay's layout: a gear at the top left that folds out a column of round switches (vibration,
/// sound, music, each crossed out while off), the language button and the about button.
/// </summary>
internal static class SettingLayout
{
    private const float Round = 96;

    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<SettingUI>(SettingUI.NAME, UILayer.Hud, out _);
        var t = root.Transform;

        var gear = UiBuilder.Img(t, "Tog_Setting", UiSprites.Circle, ScreenKit.Night.WithAlpha(0.6f));
        gear.RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(70, -58), new Vector2(Round, Round));
        UiBuilder.Img(gear.Transform, "Icon", UiIcons.Get("gear"), Color.White).RectTransform.Stretch(18, 18, 18, 18);
        var setting = gear.SceneObject.AddComponent<Toggle>();
        // The end value is zero although the gear sits at x = 70, so these are offsets from its
        // place. The gear's right edge is at 70 + 48 = 118, and a start of -160 puts it at -42,
        // wholly off the left edge.
        ScreenKit.Show(root, gear.Transform, UITweenKind.Slide, new Vector3(-160, 0, 0), Vector3.Zero, 0.3f);

        var options = UiBuilder.Img(t, "OptionRoot", UiSprites.Rounded, ScreenKit.Night.WithAlpha(0.72f));
        // The panel's top is 10 below the gear's bottom edge (58 + 48 = 106). Its height counts
        // 128 per cell, 118 plus the spacing of 10, for five cells; a sixth option needs the 5
        // raised. The width is Round plus the padding of 14 on both sides.
        options.RectTransform.Place(new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(70, -116), new Vector2(Round + 28, 5 * 128 + 24));
        var column = options.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10;
        column.Padding = UiPadding.All(14);
        column.ChildAlignment = UiAlignment.Top;
        Switch(options.Transform, "Tog_Vibrate", "vibrate", "SettingUI.Vibrate");
        Switch(options.Transform, "Tog_Sound", "sound", "SettingUI.Sound");
        Switch(options.Transform, "Tog_Music", "music", "SettingUI.Music");
        var lang = Round1(options.Transform, "Btn_Language", ScreenKit.Blue, "SettingUI.Language");
        UiBuilder.Outlined(UiBuilder.Text(lang.Transform, "Txt_Language", "", 26, Color.White), ScreenKit.Blue * 0.5f, 2).ShrinkToFit = true;
        lang.SceneObject.AddComponent<Button>();
        var about = Round1(options.Transform, "AboutUs", ScreenKit.Blue, "SettingUI.About");
        UiBuilder.Img(about.Transform, "Icon", UiIcons.Get("info"), Color.White).RectTransform.Stretch(24, 24, 24, 24);
        about.SceneObject.AddComponent<Button>();
        options.SceneObject.AddComponent<UIStateAnim>();
        return root;
    }

    /// <summary>
    /// Returns the circle, not the cell, so callers hang the icon and the Button or Toggle on the
    /// round itself. The cell is the layout group's direct child and keeps circle and caption
    /// together as one slot.
    /// </summary>
    private static Image Round1(Transform parent, string name, Color color, string captionId)
    {
        var cell = UiBuilder.Box(parent, name + "Cell", default, default, default, new Vector2(Round, 118));
        var img = UiBuilder.Img(cell.Transform, name, UiSprites.Circle, color);
        img.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(Round - 12, Round - 12));
        var caption = UiBuilder.Outlined(UiBuilder.Text(cell.Transform, "Caption", "", 20, Color.White), ScreenKit.Night, 2);
        // The circle ends 34 above the cell's bottom (118 - 84) and the caption's top is at 26,
        // which leaves 8 between them.
        caption.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -4), new Vector2(Round + 20, 30));
        caption.ShrinkToFit = true;
        caption.Localize(captionId);
        return img;
    }

    private static void Switch(Transform parent, string name, string icon, string captionId)
    {
        var img = Round1(parent, name, ScreenKit.Green, captionId);
        UiBuilder.Img(img.Transform, "Icon", UiIcons.Get(icon), Color.White).RectTransform.Stretch(20, 20, 20, 20);
        // Off: the round darkens and a red slash crosses the icon.
        var holder = UiBuilder.Box(img.Transform, "OffObject", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Round - 12, Round - 12));
        var dark = UiBuilder.Img(holder.Transform, "Shade", UiSprites.Circle, new Color(0, 0, 0, 0.4f));
        dark.RaycastTarget = false;
        dark.RectTransform.Stretch();
        var slash = UiBuilder.Img(holder.Transform, "Slash", UiSprites.Rounded, ScreenKit.Red);
        slash.RaycastTarget = false;
        slash.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Round - 16, 12));
        slash.RectTransform.Rotation = 45;
        var toggle = img.SceneObject.AddComponent<Toggle>();
        toggle.OffObject = holder.SceneObject;
        // Starts the switch as on without raising its change event, so building the template does
        // not act like a tap.
        toggle.SetIsOnWithoutNotify(true);
    }
}
