/*
 * Builds the template of the in-game display under one page root, which is returned for the screen
 * code to drive. The parts that come and go carry named animation states such as "show", "end",
 * "enter" and "out"; this code defines the states but plays none of them. The progress bar and cup
 * banner also get components of their own, and the skill bar is added by a separate layout under
 * the same root. Several parts share the middle of the screen, so their timing must keep them from
 * covering one another.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The in-game display's layout: at the top a dark bar with a row of five squares per player, their names and
/// flags; the cup banner and the ready cue in the middle while matching, "GO!" and the praise words; the skip
/// offer under the bar; the ball icons at the bottom and the skill bar at the right.
/// </summary>
internal static class GameLayout
{
    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<GameUI>(GameUI.NAME, UILayer.Page, out _);
        var t = root.Transform;

        ProgressBar(root, t);
        CupBanner(t);

        var ready = UiBuilder.Box(t, "Trans_Ready", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 180), new Vector2(600, 200));
        UiBuilder.Outlined(UiBuilder.Text(ready.Transform, "Txt_Ready", "", 110, Color.White), ScreenKit.Blue * 0.6f, 7).Localize("GameUI.Ready");
        // The states sit on the box, not the label, so the text moves with it. Whatever plays them
        // must use these exact strings, and "end" has to be played to take the cue away again.
        ready.SceneObject.AddComponent<UIStateAnim>().Add("show", UIMotion.PopIn, 0.35f).Add("end", UIMotion.PopOut, 0.2f);

        var go = UiBuilder.Box(t, "Anim_GO", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 180), new Vector2(600, 220));
        UiBuilder.Outlined(UiBuilder.Text(go.Transform, "Txt_Go", "", 160, ScreenKit.Gold), ScreenKit.GoldEdge, 8).Localize("GameUI.Go");
        // One state covers both directions: PopInOut brings the word in and takes it out, so there
        // is no "end" state as on the ready cue.
        go.SceneObject.AddComponent<UIStateAnim>().Add("show", UIMotion.PopInOut, 0.3f, 0.6f);

        var praise = UiBuilder.Img(t, "Img_GoodPlay", UiIcons.Get("burst"), ScreenKit.Orange);
        praise.RaycastTarget = false;
        praise.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(420, 420));
        var words = UiBuilder.Outlined(UiBuilder.Text(praise.Transform, "Txt_GoodPlay", "", 76, Color.White), ScreenKit.Red * 0.7f, 6);
        words.ShrinkToFit = true;
        // Leaves 360 by 120 units in the middle of the 420-unit burst; ShrinkToFit keeps longer
        // praise words inside that strip.
        words.RectTransform.Stretch(30, 150, 30, 150);
        praise.SceneObject.AddComponent<UIStateAnim>().Add("show", UIMotion.PopInOut, 0.25f, 0.7f);

        var skip = ScreenKit.Button(t, "Btn_Skip", "GameUI.Skip", ScreenKit.Purple, new Vector2(1, 1), new Vector2(-118, -230), new Vector2(200, 84), 30, "ad");
        // Starts hidden, so the offer appears when other code activates it.
        skip.SceneObject.SetActive(false);

        var balls = UiBuilder.Box(t, "BallCount", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(600, 64));
        var row = balls.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildAlignment = UiAlignment.Center;
        var icon = UiBuilder.Img(balls.Transform, "Ball", UiIcons.Get("ball"), Color.White);
        icon.RaycastTarget = false;
        // Size alone is set because the layout group positions its children. One icon is built
        // here; a row of n icons takes 56n + 10(n - 1) units, so nine fit the 600-unit box (584)
        // and ten do not (650).
        icon.RectTransform.SizeDelta = new Vector2(56, 56);

        var matching = UiBuilder.Outlined(UiBuilder.Text(t, "Txt_Matching", "", 40, Color.White), ScreenKit.Ink, 3);
        matching.Localize("GameUI.Matching");
        matching.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -330), new Vector2(700, 80));
        SkillBarLayout.Build(t);
        return root;
    }

    // Three rows of five squares, row = player id (left computer player, you, right computer player).
    private static void ProgressBar(SceneObject root, Transform t)
    {
        var bar = UiBuilder.Img(t, "UpPosBG", UiSprites.Rounded, ScreenKit.Night.WithAlpha(0.6f));
        bar.RaycastTarget = false;
        bar.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -92), new Vector2(620, 152));
        // The bar rests with its centre 92 below the top edge. Starting 180 higher puts its lower
        // edge 12 units above the screen (180 - 92 - 76), so it begins fully out of view; a taller
        // bar needs a larger offset.
        ScreenKit.Show(root, bar.Transform, UITweenKind.Slide, new Vector3(0, 180, 0), Vector3.Zero, 0.3f);
        var slider = bar.SceneObject.AddComponent<GameUI_UpSlider2>();
        // This replaces the name given at creation: the object is found as "UpSlider", while the
        // component's UpPosBG field points at the same object.
        bar.SceneObject.Name = "UpSlider";
        slider.UpPosBG = bar.RectTransform;
        slider.NormalSize = new Vector2(620, 152);
        // At 60 high the bar reaches 30 units either side of its middle. The middle row's squares
        // need 17, while the outer rows' squares start at 31 and so fall outside it.
        slider.RewardSize = new Vector2(620, 60);
        var grid = UiBuilder.Box(bar.Transform, "Trans_PlayerProgressParent", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(620, 152));
        slider.Trans_PlayerProgressParent = grid.Transform;
        for (var r = 0; r < 3; r++)
        for (var c = 0; c < GameUI.Steps; c++)
        {
            var sq = UiBuilder.Img(grid.Transform, $"Step{r}{c}", UiSprites.Rounded, Color.White);
            sq.RaycastTarget = false;
            // Columns are 72 apart and 64 wide, leaving gaps of 8. Column 0 spans 230 to 294, just
            // right of the names, which end at 220; column 4 ends at 582. A sixth column would be
            // centred at 622, beyond the 620-unit bar.
            sq.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(262 + c * 72, RowY(r)), new Vector2(64, 34));
        }
        for (var r = 0; r < 3; r++)
        {
            var flag = SceneObject.Create("Flag" + r, bar.Transform).AddComponent<RawImage>();
            flag.RaycastTarget = false;
            flag.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(16, RowY(r)), new Vector2(42, 28));
            var name = UiBuilder.Outlined(UiBuilder.Text(bar.Transform, "Name" + r, "", 24, Color.White, UiAlignment.Left), ScreenKit.Night, 2);
            name.ShrinkToFit = true;
            name.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(64, RowY(r)), new Vector2(156, 40));
        }
    }

    // Rows around the bar's middle: the reward-level bar shrinks to the human's middle row and keeps it centred.
    private static float RowY(int row) => (1 - row) * 48;

    /// <summary>
    /// Stacks the banner from the top down: glow and cup holder, ribbon with the race name, then
    /// the round line. Both texts start empty and have no string id, so they must be filled before
    /// "enter" is played.
    /// </summary>
    private static void CupBanner(Transform t)
    {
        var banner = UiBuilder.Box(t, "CupObj", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(520, 400));
        var cup = banner.SceneObject.AddComponent<GameUI_CupObj>();
        banner.SceneObject.AddComponent<UIStateAnim>()
            .Add("enter", UIMotion.SlideIn, 0.35f, 0, new Vector2(0, 500))
            .Add("out", UIMotion.PopOut, 0.25f);
        var glow = UiBuilder.Img(banner.Transform, "Glow", UiIcons.Get("burst"), ScreenKit.Gold.WithAlpha(0.3f));
        glow.RaycastTarget = false;
        glow.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -96), new Vector2(260, 260));
        // An empty holder for the cup, centred close to the glow. It is created after the glow so
        // that its content comes later in the child order.
        UiBuilder.Box(banner.Transform, "Trans_CupPos", new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(150, 150));
        var ribbon = UiBuilder.Img(banner.Transform, "Ribbon", UiSprites.ChunkyButton, ScreenKit.Blue);
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(460, 96));
        var name = UiBuilder.Outlined(UiBuilder.Text(ribbon.Transform, "Txt_RaceName", "", 46, ScreenKit.Gold), ScreenKit.GoldEdge, 3.5f);
        name.RectTransform.Stretch(12, 14, 12, 4);
        var round = UiBuilder.Outlined(UiBuilder.Text(banner.Transform, "Txt_RaceRound", "", 38, Color.White), ScreenKit.Ink, 3);
        round.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(460, 60));
        _ = cup;
    }
}
