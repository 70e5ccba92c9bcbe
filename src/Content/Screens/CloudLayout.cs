using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// The cloud transition's layout: a sky wash that fades in and two banks of round white clouds that roll in from
/// the left and the right and meet in the middle, covering the whole screen.
/// </summary>
internal static class CloudLayout
{
    /// <summary>The screen template.</summary>
    public static SceneObject Build()
    {
        var root = ScreenKit.Root<CloudLoading>(CloudLoading.NAME, UILayer.Transition, out var screen);
        var cover = SceneObject.Create("cloudObj", root.Transform);
        cover.AddComponent<RectTransform>().Stretch();
        cover.AddComponent<CanvasGroup>();
        var sky = UiBuilder.Img(cover.Transform, "Sky", UiSprites.VerticalGradient(Color.FromHex("#8FD3FF"), Color.FromHex("#DDF3FF")), Color.White);
        sky.RectTransform.Stretch();
        var wash = sky.SceneObject.AddComponent<UITweenAnimation>();
        wash.Kind = UITweenKind.Fade;
        wash.From = Vector3.Zero;
        wash.To = Vector3.One;
        wash.duration = screen.animTimer;
        wash.Ease = Ease.OutQuad;
        Bank(cover.Transform, "Left", -1, screen.animTimer);
        Bank(cover.Transform, "Right", 1, screen.animTimer);
        return root;
    }

    // A bank of puffs covering its half of the screen and a little over the middle, sliding in from its side.
    private static void Bank(Transform parent, string name, int side, float seconds)
    {
        var bank = UiBuilder.Box(parent, name, new Vector2(side < 0 ? 0 : 1, 0.5f), new Vector2(side < 0 ? 0 : 1, 0.5f), Vector2.Zero, new Vector2(520, 1500));
        var tint = side < 0 ? Color.White : Color.FromHex("#F4FBFF");
        for (var row = 0; row < 9; row++)
        for (var col = 0; col < 3; col++)
        {
            var size = 260 + (row * 37 + col * 53) % 120;
            var x = 90 + col * 170 + (row % 2) * 60;
            var y = -700 + row * 175 + (col * 41) % 60;
            var shade = UiBuilder.Img(bank.Transform, $"Shade{row}{col}", UiSprites.Circle, Color.FromHex("#CFE6F7"));
            shade.RectTransform.Place(new Vector2(side < 0 ? 0 : 1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-side * x + 6, y - 18), new Vector2(size, size));
            var puff = UiBuilder.Img(bank.Transform, $"Puff{row}{col}", UiSprites.Circle, tint);
            puff.RectTransform.Place(new Vector2(side < 0 ? 0 : 1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-side * x, y), new Vector2(size, size));
        }
        var slide = bank.SceneObject.AddComponent<UITweenAnimation>();
        slide.Kind = UITweenKind.Slide;
        slide.From = new Vector3(side * 760, 0, 0);
        slide.To = Vector3.Zero;
        slide.duration = seconds;
        slide.Ease = Ease.OutQuad;
    }
}
