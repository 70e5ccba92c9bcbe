using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;

namespace CurveStrike.Content;

/// <summary>What the collection screens' layouts share: the framed 3D preview, rays behind a prize, coin prices.</summary>
internal static class CollectionKit
{
    /// <summary>The soft blue of preview frames.</summary>
    public static readonly Color FrameBlue = Color.FromHex("#CFE6FF");

    /// <summary>A rounded frame with the preview picture (a raw image named <paramref name="name"/>) inside it.</summary>
    public static RawImage Preview(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var frame = UiBuilder.Img(parent, name + "Frame", UiSprites.Rounded, FrameBlue);
        frame.RaycastTarget = false;
        frame.RectTransform.Place(anchor, new Vector2(0.5f, 0.5f), position, size);
        var img = SceneObject.Create(name, frame.Transform).AddComponent<RawImage>();
        img.RaycastTarget = false;
        img.RectTransform.Stretch(8, 8, 8, 8);
        return img;
    }

    /// <summary>Slowly turning golden rays behind a prize.</summary>
    public static Image Rays(Transform parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var rays = UiBuilder.Img(parent, name, UiIcons.Get("burst"), ScreenKit.Gold.WithAlpha(0.55f));
        rays.RaycastTarget = false;
        rays.RectTransform.Place(anchor, new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        rays.SceneObject.AddComponent<Levels.Spin>().DegreesPerSecond = new Vector3(0, 0, 24);
        return rays;
    }

    /// <summary>A coin picture followed by an outlined number (the label is named <paramref name="name"/>).</summary>
    public static Label CoinAmount(Transform parent, string name, Vector2 anchor, Vector2 position, float height, Color color)
    {
        var box = UiBuilder.Box(parent, name + "Box", anchor, new Vector2(0.5f, 0.5f), position, new Vector2(height * 5, height));
        var coin = UiBuilder.Img(box.Transform, "Coin", UiIcons.Get("coin"), Color.White);
        coin.RaycastTarget = false;
        coin.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(height * 0.6f, 0), new Vector2(height, height));
        var label = UiBuilder.Outlined(UiBuilder.Text(box.Transform, name, "", height * 0.8f, color, UiAlignment.Left), ScreenKit.GoldEdge, 3);
        label.RectTransform.Stretch(height * 1.8f, 0, 0, 0);
        return label;
    }

    /// <summary>A chunky coin button: the coin before the price (the label is named <paramref name="priceName"/>).</summary>
    public static Button CoinButton(Transform parent, string name, string priceName, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var b = UiBuilder.ChunkyButton(parent, name, "", color, anchor, position, size, size.Y * 0.4f);
        var caption = b.GetComponentInChildren<Label>(true)!;
        caption.SceneObject.SetActive(false);
        var side = size.Y * 0.52f;
        var coin = UiBuilder.Img(b.Transform, "Coin", UiIcons.Get("coin"), Color.White);
        coin.RaycastTarget = false;
        coin.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(size.Y * 0.3f, 4), new Vector2(side, side));
        var price = UiBuilder.Outlined(UiBuilder.Text(b.Transform, priceName, "", size.Y * 0.42f, Color.White), color * 0.55f, 2.5f);
        price.ShrinkToFit = true;
        price.RectTransform.Stretch(size.Y * 0.3f + side, 10, 12, 2);
        return b;
    }
}
