/*
 * Builds the skill button with its gauges, and the tutorial laid over it. Build puts both under
 * the given screen and hands the finished tutorial to the GameUI_SkillControl on the bar. The
 * tutorial needs the button, so it is made last. Bar and mask each have a canvas with its own
 * sorting order, and those orders, not their places in the tree, decide which is in front.
 */
using System.Numerics;
using CurveStrike.Content.Skills;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The in-game display's fire-ball button, low on the right above the ball icons: a dark disc whose orange
/// cooldown fill sweeps round under the flame, a pulsing gold ring while it is ready, the effect bar beneath and
/// the tip above; and the tutorial's mask with its two steps, over the whole screen.
/// </summary>
internal static class SkillBarLayout
{
    /// <summary>The button's canvas order: between the tutorial mask of step one (1) and that of step two (4).</summary>
    public const int ButtonOrder = 2;

    /// <summary>
    /// The fire colour marks what fills up, the cooldown disc and the effect bar. The dark one is
    /// the ground behind them and the tip.
    /// </summary>
    private static readonly Color Fire = Color.FromHex("#FF7A1A");
    private static readonly Color Dark = Color.FromHex("#1F2A44").WithAlpha(0.72f);

    /// <summary>Builds the bar and its tutorial under the in-game display's root.</summary>
    public static void Build(Transform screen)
    {
        var bar = UiBuilder.Box(screen, "SkillControl", new Vector2(1, 0), new Vector2(0.5f, 0.5f), new Vector2(-96, 220), new Vector2(150, 150));
        var canvas = bar.SceneObject.AddComponent<Canvas>();
        // Without the override the bar would be sorted with its parent, and the tutorial mask,
        // added later under the same screen, could not be told to go behind it.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ButtonOrder;
        var control = bar.SceneObject.AddComponent<GameUI_SkillControl>();

        var disc = UiBuilder.Img(bar.Transform, "Btn_Skill", UiSprites.Circle, Dark);
        disc.RectTransform.Stretch();
        var button = disc.SceneObject.AddComponent<Button>();
        // The inset of 8 leaves a dark rim round the fill. Fill, ring and icon have their raycast
        // target off, so taps pass through to the disc that carries the button.
        var fill = UiBuilder.Img(disc.Transform, "Img_SkillCD", UiSprites.Circle, Fire, ImageType.Filled);
        fill.FillMethod = FillMethod.Radial;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch(8, 8, 8, 8);
        var glow = UiBuilder.Img(disc.Transform, "Gobj_FullEffect", UiSprites.Ring, ScreenKit.Gold);
        glow.RaycastTarget = false;
        // Negative insets push the ring 10 beyond the disc on all sides, 170 across against 150.
        glow.RectTransform.Stretch(-10, -10, -10, -10);
        glow.SceneObject.AddComponent<Pulse>();
        var icon = SceneObject.Create("Icon", disc.Transform).AddComponent<Image>();
        icon.Sprite = Sprite.Load(Const.Path.PATH_IMAGE_SKILL + SkillsModule.ButtonIcon);
        icon.RaycastTarget = false;
        icon.RectTransform.Stretch(26, 22, 26, 30);

        var track = UiBuilder.Img(bar.Transform, "Sldr_SkillEffect", UiSprites.Rounded, Dark);
        track.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(136, 22));
        // Keeps the fill 4 inside the track. The slider sizes its fill relative to this parent, so
        // the margin holds at every value.
        var fillArea = UiBuilder.Box(track.Transform, "FillArea", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fillArea.Stretch(4, 4, 4, 4);
        var effectFill = UiBuilder.Img(fillArea.Transform, "Fill", UiSprites.Rounded, Fire);
        effectFill.RaycastTarget = false;
        effectFill.RectTransform.Stretch();
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = effectFill.RectTransform;
        // The slider serves as a gauge: the player cannot drag it, and its value is set from code.
        slider.Interactable = false;
        track.RaycastTarget = false;

        var tip = UiBuilder.Img(bar.Transform, "Gobj_SkillTip", UiSprites.Rounded, Dark);
        tip.RaycastTarget = false;
        // Pivoted at its lower right corner, so the tip grows to the left. The button's centre is
        // 96 from the screen's right edge and the tip ends 60 right of that centre, 36 inside the
        // screen; centred on the button, its 380 width would run 94 past the edge.
        tip.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(1, 0), new Vector2(60, 16), new Vector2(380, 64));
        UiBuilder.Outlined(UiBuilder.Text(tip.Transform, "Txt_Tip", "", 28, ScreenKit.Gold), ScreenKit.GoldEdge, 2)
            .Localize("GameUI.SkillTip");

        control.SkillTutorial = Tutorial(screen, button);
    }

    private static GameUI_SkillTutorial Tutorial(Transform screen, Button skillButton)
    {
        var root = UiBuilder.Box(screen, "SkillTutorial", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        var tutorial = root.SceneObject.AddComponent<GameUI_SkillTutorial>();

        // With no sprite the image is a plain tinted rectangle. Both step roots are its children,
        // so they share its canvas and sorting order, and hiding the mask hides them too.
        var mask = UiBuilder.Img(root.Transform, "Gobj_Mask", null, new Color(0.03f, 0.05f, 0.12f, 0.62f));
        mask.RectTransform.Stretch();
        var canvas = mask.SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = STStep_1.MaskOrder;
        // A fully transparent sheet over the whole screen that takes taps for the mask. It is
        // created before the steps, so their captions are drawn in front of it.
        var tap = UiBuilder.Img(mask.Transform, "Btn_Mask", null, new Color(0, 0, 0, 0));
        tap.RectTransform.Stretch();
        tap.SceneObject.AddComponent<Button>();

        var step1 = StepRoot(mask.Transform, "step1").AddComponent<STStep_1>();
        // The first step gets the real button rather than a copy, which is why Build passes it in.
        step1.SkillButton = skillButton;
        step1.StepObj = Caption(step1.Transform, "Step1Obj", "GameUI.SkillTutorial1", new Vector2(-320, 410), arrow: true);
        var step2 = StepRoot(mask.Transform, "step2").AddComponent<STStep_2>();
        step2.StepObj = Caption(step2.Transform, "Step2Obj", "GameUI.SkillTutorial2", new Vector2(0, 0), arrow: false);
        return tutorial;
    }

    private static SceneObject StepRoot(Transform mask, string name)
    {
        // An empty object as large as the screen, so the anchors of the caption inside it refer to
        // the screen's own edges and centre.
        var rt = UiBuilder.Box(mask, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        return rt.SceneObject;
    }

    // A caption panel, bottom-anchored; the first step's points down-right at the button.
    private static SceneObject Caption(Transform parent, string name, string textId, Vector2 position, bool arrow)
    {
        var panel = UiBuilder.Img(parent, name, UiSprites.Rounded, Color.White.WithAlpha(0.96f));
        panel.RaycastTarget = false;
        // The flag picks the anchor as well as the arrow. With it, the position counts from the
        // bottom right corner, where the button is: (-320, 410) puts the 560 wide panel's right
        // edge 40 inside the screen. Without it, the position counts from the screen's centre.
        var anchor = arrow ? new Vector2(1, 0) : new Vector2(0.5f, 0.5f);
        panel.RectTransform.Place(anchor, new Vector2(0.5f, 0.5f), position, new Vector2(560, 150));
        var caption = UiBuilder.Text(panel.Transform, "Txt", "", 32, ScreenKit.Ink);
        caption.RectTransform.Stretch(24, 14, 24, 14);
        caption.Localize(textId);
        if (arrow)
        {
            var hand = UiBuilder.Img(panel.Transform, "Arrow", UiSprites.Circle, ScreenKit.Gold);
            hand.RaycastTarget = false;
            hand.RectTransform.Place(new Vector2(1, 0), new Vector2(0.5f, 0.5f), new Vector2(40, -70), new Vector2(44, 44));
            hand.SceneObject.AddComponent<Pulse>();
        }
        return panel.SceneObject;
    }
}
