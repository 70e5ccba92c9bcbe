/*
 * Registers two painted chest pictures under resource paths. Register hands each name to Add with
 * a paint action, and Add wraps that action in a factory that makes a fresh IconPainter, paints it
 * and turns it into a sprite carrying the same name. Register itself paints nothing, and BoxLayout
 * asks for the pictures by the two constants.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Content;

/// <summary>The box screen's chests, registered at "Image/box_closed" and "Image/box_open" and painted on first use.</summary>
public sealed class BoxIcons : IContentModule
{
    /// <summary>The closed chest.</summary>
    public const string Closed = "box_closed";
    /// <summary>The open chest.</summary>
    public const string Open = "box_open";

    private static readonly Color Wood = Color.FromHex("#B8662A");
    private static readonly Color WoodDark = Color.FromHex("#7A3E14");
    private static readonly Color Band = Color.FromHex("#FFC21A");
    private static readonly Color BandDark = Color.FromHex("#C98A00");

    /// <inheritdoc />
    public void Register()
    {
        Add(Closed, p =>
        {
            p.Box(10, 52, 118, 118, 10, WoodDark).Box(12, 50, 116, 114, 9, Wood);
            // The larger of the two distances keeps only what lies in the circle and above the
            // cut, which makes the domed lid. Point (64, 10) gives max(-8, -46) = -8, inside; (64,
            // 58) gives max(-56, 2) = 2, outside.
            p.Shape(q => MathF.Max(Vector2.Distance(q, new Vector2(64, 60)) - 58, q.Y - 56), WoodDark)
             .Shape(q => MathF.Max(Vector2.Distance(q, new Vector2(64, 62)) - 55, q.Y - 54), Wood);
            p.Box(10, 50, 118, 60, 3, BandDark).Box(10, 48, 118, 57, 3, Band);
            p.Box(26, 10, 38, 118, 3, Band).Box(90, 10, 102, 118, 3, Band);
            p.Box(52, 42, 76, 72, 5, BandDark).Box(53, 42, 75, 69, 5, Band).Disc(64, 56, 4, WoodDark);
        });
        Add(Open, p =>
        {
            // The glow comes first so that the chest covers its lower part.
            p.Disc(64, 56, 50, new Color(1f, 0.93f, 0.55f, 0.55f));
            p.Box(12, 20, 116, 44, 8, WoodDark).Box(14, 22, 114, 42, 7, Wood).Box(26, 20, 38, 44, 2, Band).Box(90, 20, 102, 44, 2, Band);
            p.Box(10, 64, 118, 118, 10, WoodDark).Box(12, 62, 116, 114, 9, Wood);
            p.Box(14, 56, 114, 68, 4, Color.FromHex("#3B1E0A"));
            p.Box(10, 62, 118, 71, 3, Band).Box(26, 62, 38, 118, 3, Band).Box(90, 62, 102, 118, 3, Band);
        });
    }

    private static void Add(string name, Action<IconPainter> paint) =>
        Resources.Register(UiIcons.PathOf(name), () =>
        {
            var p = new IconPainter();
            paint(p);
            return new Sprite(p.ToTexture(name), name: name);
        });
}
