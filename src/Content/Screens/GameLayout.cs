using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The in-game display's layout: a bar at the top with a row of five squares per player ("Name{row}",
/// "Step{row}{goal}"), the ball icons at the bottom, the matching note and the "GO!" cue.
/// </summary>
internal static class GameLayout
{
    private static readonly Color Empty = Color.White.WithAlpha(0.35f);

    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<GameUI>(GameUI.NAME, UILayer.Page, out _);
        var t = root.Transform;

        var bar = UiBuilder.Img(t, "Progress", UiSprites.Rounded, ScreenKit.Ink.WithAlpha(0.55f));
        bar.RaycastTarget = false;
        bar.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(560, 150));
        ScreenKit.Show(root, bar.Transform, UITweenKind.Slide, new Vector3(0, 180, 0), Vector3.Zero, 0.3f);
        for (var row = 0; row < 3; row++)
        {
            var y = -28 - row * 44;
            UiBuilder.Outlined(UiBuilder.Text(bar.Transform, "Name" + row, "", 24, Color.White, UiAlignment.Right), ScreenKit.Ink, 2)
                .RectTransform.Place(new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(10, y), new Vector2(170, 40));
            for (var col = 0; col < GameUI.Steps; col++)
            {
                var sq = UiBuilder.Img(bar.Transform, $"Step{row}{col}", UiSprites.Rounded, Empty);
                sq.RaycastTarget = false;
                sq.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(196 + col * 70, y), new Vector2(62, 34));
            }
        }

        var balls = UiBuilder.Box(t, "BallCount", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(600, 64));
        var row2 = balls.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row2.Spacing = 10;
        row2.ChildAlignment = UiAlignment.Center;
        var icon = UiBuilder.Img(balls.Transform, "Ball", UiSprites.Circle, Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform.SizeDelta = new Vector2(52, 52);
        UiBuilder.Img(icon.Transform, "Patch", UiSprites.Ring, ScreenKit.Ink).RectTransform.Stretch(4, 4, 4, 4);

        var matching = UiBuilder.Outlined(UiBuilder.Text(t, "Txt_Matching", "", 40, Color.White), ScreenKit.Ink, 3);
        matching.Localize("GameUI.Matching");
        matching.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(700, 80));
        UiBuilder.Outlined(UiBuilder.Text(t, "Txt_Go", "GO!", 150, ScreenKit.Gold), ScreenKit.GoldEdge, 7)
            .RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 160), new Vector2(600, 220));
        SkillBarLayout.Build(t);
        return root;
    }
}
