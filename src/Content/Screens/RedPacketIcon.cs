using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Content;

/// <summary>A small red packet drawn from the UI shapes: a red card, its darker flap and a gold seal.</summary>
internal static class RedPacketIcon
{
    /// <summary>Envelope red.</summary>
    public static readonly Color Red = Color.FromHex("#E5302B");
    /// <summary>The flap's darker red.</summary>
    public static readonly Color Dark = Color.FromHex("#B71C1C");

    /// <summary>A red packet of <paramref name="size"/> under <paramref name="parent"/>, placed as given; returns its image.</summary>
    public static Image Build(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var card = UiBuilder.Img(parent, name, UiSprites.Rounded, Red);
        card.RectTransform.Place(anchor, new Vector2(0.5f, 0.5f), position, size);
        var t = card.Transform;
        var flap = UiBuilder.Img(t, "Flap", UiSprites.Circle, Dark);
        flap.RaycastTarget = false;
        flap.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -size.Y * 0.12f), new Vector2(size.X * 0.96f, size.Y * 0.5f));
        var seal = UiBuilder.Img(t, "Seal", UiSprites.Circle, Color.FromHex("#FFD23F"));
        seal.RaycastTarget = false;
        seal.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -size.Y * 0.36f), new Vector2(size.X * 0.36f, size.X * 0.36f));
        return card;
    }
}
