/*
 * Paints the interface pictures from simple shapes and serves them as sprites by name. Register
 * empties the name list and calls Add for each picture; Add records the name and hands Resources a
 * factory that runs the paint function on a new IconPainter when the sprite is wanted. Get loads
 * through the same path and falls back to the plain circle sprite, so an unknown name, or a call
 * before Register, shows a circle and not an error. Paint functions use pixel coordinates with y
 * pointing down, later shapes cover earlier ones, and free shapes are distance functions that are
 * negative inside.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Content;

/// <summary>
/// The screens' pictures, registered as sprites at "Image/{name}" and painted on first use: the coin the
/// counters and fly-ins show, the cup, the key, the advert badge, and white glyphs the layouts tint (home,
/// retry, close, arrows, settings, sound, music, vibration, gift, shop, skill, rank, share, lock, the guide's hand).
/// </summary>
public sealed class UiIcons : IContentModule
{
    /// <summary>Resource path of a picture.</summary>
    public static string PathOf(string name) => "Image/" + name;

    /// <summary>The sprite of a picture (painted on first use).</summary>
    public static Sprite Get(string name) => Resources.Load<Sprite>(PathOf(name)) ?? UiSprites.Circle;

    private static readonly Color W = Color.White;
    /// <summary>
    /// Static, so instances of the module share it, and Names hands out this same list and not a
    /// copy: a holder sees it empty and refill when Register runs again.
    /// </summary>
    private static readonly List<string> _names = new();

    /// <summary>Every picture's name, in the order registered (start-up paints them beside the window's creation).</summary>
    public static IReadOnlyList<string> Names => _names;

    /// <inheritdoc />
    public void Register()
    {
        // Without this a second Register would list the names twice.
        _names.Clear();
        Add("coin", Coin);
        Add("cup", Cup);
        Add("key", Key);
        Add("ad", Advert);
        Add("ball", Ball);
        Add("gift", Gift);
        // Translucent black over white gives a grey, so after tinting the door reads as a darker
        // shade of the icon's colour. Other glyphs below use the same trick for their details.
        Add("home", p => p.Poly(W, V(64, 18), V(114, 62), V(100, 62), V(100, 110), V(28, 110), V(28, 62), V(14, 62))
            .Box(54, 78, 74, 110, 3, new Color(0, 0, 0, 0.28f)));
        // Abs(distance - 38) - 10 is a ring from radius 28 to 48. Max intersects two shapes, and
        // the negated wedge is everything outside it, so the ring loses the part from just left of
        // the top to the upper right, where the arrowhead goes.
        Add("retry", p => p.Shape(q => MathF.Max(MathF.Abs(Vector2.Distance(q, V(64, 66)) - 38) - 10, -Wedge(q, V(64, 66), -1.9f, -0.9f)), W)
            .Poly(W, V(60, 8), V(60, 48), V(92, 28)));
        Add("next", p => p.Poly(W, V(36, 20), V(104, 64), V(36, 108)));
        Add("close", p => p.Line(32, 32, 96, 96, 20, W).Line(96, 32, 32, 96, 20, W));
        Add("plus", p => p.Line(64, 26, 64, 102, 22, W).Line(26, 64, 102, 64, 22, W));
        Add("left", p => p.Line(80, 24, 40, 64, 20, W).Line(40, 64, 80, 104, 20, W));
        Add("right", p => p.Line(48, 24, 88, 64, 20, W).Line(88, 64, 48, 104, 20, W));
        Add("gear", Gear);
        // Two sound waves, rings of radius 21 to 31 and 41 to 51. Here the wedge is not negated,
        // so only the part within 0.85 radians (about 49 degrees) of straight right is kept.
        Add("sound", p => Speaker(p).Shape(q => MathF.Max(MathF.Abs(Vector2.Distance(q, V(62, 64)) - 26) - 5, Wedge(q, V(62, 64), -0.85f, 0.85f)), W)
            .Shape(q => MathF.Max(MathF.Abs(Vector2.Distance(q, V(62, 64)) - 46) - 5, Wedge(q, V(62, 64), -0.85f, 0.85f)), W));
        Add("music", p => p.Disc(40, 96, 16, W).Disc(92, 84, 16, W).Line(54, 96, 54, 28, 9, W).Line(106, 84, 106, 18, 9, W)
            .Poly(W, V(50, 22), V(110, 10), V(110, 32), V(50, 44)));
        Add("vibrate", p => p.Box(44, 18, 84, 110, 10, W).Box(52, 30, 76, 92, 4, new Color(0, 0, 0, 0.3f))
            .Line(24, 44, 24, 84, 8, W).Line(104, 44, 104, 84, 8, W).Line(10, 54, 10, 74, 7, W).Line(118, 54, 118, 74, 7, W));
        Add("info", p => p.Disc(64, 30, 11, W).Box(53, 50, 75, 110, 8, W));
        Add("share", p => p.Line(36, 64, 92, 34, 9, W).Line(36, 64, 92, 94, 9, W).Disc(36, 64, 17, W).Disc(92, 32, 17, W).Disc(92, 96, 17, W));
        Add("shop", p => p.Poly(W, V(40, 22), V(88, 22), V(118, 46), V(104, 66), V(94, 58), V(94, 110), V(34, 110), V(34, 58), V(24, 66), V(10, 46))
            .Poly(new Color(0, 0, 0, 0.25f), V(50, 22), V(78, 22), V(64, 40)));
        Add("skill", p => p.Poly(W, V(74, 8), V(28, 72), V(60, 72), V(50, 120), V(100, 52), V(68, 52), V(84, 8)));
        Add("rank", p => p.Poly(W, V(40, 8), V(64, 40), V(88, 8), V(100, 8), V(76, 52), V(52, 52), V(28, 8)).Disc(64, 80, 38, W)
            .Star(64, 82, 24, 10, new Color(0, 0, 0, 0.25f)));
        Add("challenge", p => p.Poly(W, V(64, 8), V(96, 52), V(86, 48), V(104, 86), V(84, 116), V(44, 116), V(24, 86), V(42, 48), V(32, 52))
            .Poly(new Color(0, 0, 0, 0.22f), V(64, 56), V(82, 88), V(74, 110), V(54, 110), V(46, 88)));
        Add("lock", p => p.Ring(64, 48, 24, 12, W).Box(28, 52, 100, 114, 12, W).Disc(64, 80, 9, new Color(0, 0, 0, 0.35f)));
        Add("star", p => p.Star(64, 66, 60, 26, W));
        Add("star_gold", p => p.Star(64, 70, 60, 26, Color.FromHex("#C77800")).Star(64, 66, 58, 25, Color.FromHex("#FFC21A"))
            .Star(64, 64, 36, 16, Color.FromHex("#FFE36E")));
        Add("hand", Hand);
        Add("flagpole", p => p.Line(30, 12, 30, 118, 8, W).Poly(W, V(34, 14), V(108, 30), V(34, 58)));
        Add("pen", p => p.Poly(W, V(88, 14), V(114, 40), V(48, 106), V(22, 80)).Poly(W, V(18, 86), V(42, 110), V(12, 118)));
        Add("dot", p => p.Disc(64, 64, 56, W));
        Add("burst", Burst);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Names are not checked for duplicates here, so a picture added twice would appear twice in
    /// Names.
    /// </summary>
    private static void Add(string name, Action<IconPainter> paint)
    {
        _names.Add(name);
        Resources.Register(PathOf(name), () =>
        {
            var p = new IconPainter();
            paint(p);
            return new Sprite(p.ToTexture(name), name: name);
        });
    }

    // Negative inside the angular wedge between two angles (radians, y down) around a centre.
    private static float Wedge(Vector2 q, Vector2 c, float a0, float a1)
    {
        // Expects a0 below a1. The remainder wraps the angle difference into -pi to pi, so a wedge
        // may cross the jump in Atan2; multiplying by the distance turns radians into arc length,
        // comparable with the pixel distances it is combined with. For retry, mid is -1.4 and half
        // 0.5: a point 38 straight above the centre (angle -1.571) gives (0.171 - 0.5) * 38, about
        // -12.5, so it is inside.
        var a = MathF.Atan2(q.Y - c.Y, q.X - c.X);
        var mid = (a0 + a1) / 2;
        var half = (a1 - a0) / 2;
        var d = MathF.Abs(MathF.IEEERemainder(a - mid, 2 * MathF.PI)) - half;
        return d * Vector2.Distance(q, c);
    }

    private static void Coin(IconPainter p)
    {
        // The dark disc has the same radius but sits 6 lower, so only a crescent of it shows as
        // the coin's thickness; the two stars are offset by 3 for the same relief.
        p.Disc(64, 68, 58, Color.FromHex("#C77800"))
         .Disc(64, 62, 58, Color.FromHex("#FFB400"))
         .Disc(64, 62, 46, Color.FromHex("#FFD23F"))
         .Ring(64, 62, 46, 3, Color.FromHex("#E89A00"))
         .Star(64, 64, 28, 12, Color.FromHex("#F5A300"))
         .Star(64, 61, 26, 11, Color.FromHex("#FFF2B0"))
         .Shape(q => Vector2.Distance(q, V(44, 36)) - 9, new Color(1, 1, 1, 0.7f));
    }

    private static void Cup(IconPainter p)
    {
        var gold = Color.FromHex("#FFC21A");
        var dark = Color.FromHex("#D88A00");
        // The handles come first so the bowl hides their inner halves. The bowl is a disc of
        // radius 50 around (64, 20) cut to y of 18 and more, so it ends at y 70, where the stem
        // begins.
        p.Ring(26, 40, 16, 9, dark).Ring(102, 40, 16, 9, dark)
         .Box(40, 104, 88, 122, 6, dark).Box(56, 70, 72, 108, 3, dark)
         .Shape(q => MathF.Max(Vector2.Distance(q, V(64, 20)) - 50, 18 - q.Y), gold)
         .Box(14, 10, 114, 26, 8, gold)
         .Star(64, 42, 17, 7, Color.FromHex("#FFF2B0"))
         .Line(36, 32, 42, 56, 6, new Color(1, 1, 1, 0.55f));
    }

    private static void Key(IconPainter p)
    {
        var gold = Color.FromHex("#FFC21A");
        var dark = Color.FromHex("#B86E00");
        // The whole key is drawn dark, then again in gold, thinner and shifted up and left, which
        // leaves a shadow edge.
        p.Ring(40, 44, 24, 14, dark).Line(56, 60, 108, 112, 16, dark).Line(86, 92, 100, 78, 12, dark).Line(98, 104, 110, 92, 12, dark);
        p.Ring(38, 41, 24, 12, gold).Line(54, 57, 106, 109, 12, gold).Line(84, 88, 96, 76, 9, gold).Line(96, 100, 107, 89, 9, gold);
    }

    private static void Advert(IconPainter p)
    {
        p.Box(6, 22, 122, 110, 20, Color.FromHex("#8E2A9E"))
         .Box(6, 16, 122, 104, 20, Color.FromHex("#C04CD6"))
         .Poly(W, V(50, 36), V(92, 60), V(50, 84));
    }

    private static void Ball(IconPainter p)
    {
        var ink = Color.FromHex("#1F2A44");
        p.Disc(64, 64, 58, ink).Disc(64, 64, 53, W);
        var pent = new Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            // Starts at -pi/2, which is up because y points down, and steps by 72 degrees: the
            // first corner is (64, 44). The seams below use the same angles, so they leave from
            // the corners.
            var a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            pent[i] = V(64 + MathF.Cos(a) * 20, 64 + MathF.Sin(a) * 20);
        }
        p.Poly(ink, pent);
        for (var i = 0; i < 5; i++)
        {
            var a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            var from = V(64 + MathF.Cos(a) * 20, 64 + MathF.Sin(a) * 20);
            var to = V(64 + MathF.Cos(a) * 50, 64 + MathF.Sin(a) * 50);
            p.Line(from.X, from.Y, to.X, to.Y, 6, ink);
        }
        // Redrawn after the seams so the outline lies over their outer ends.
        p.Ring(64, 64, 56, 5, ink);
        p.Shape(q => Vector2.Distance(q, V(42, 38)) - 8, new Color(1, 1, 1, 0.6f));
    }

    private static void Gift(IconPainter p)
    {
        var red = Color.FromHex("#E5484D");
        var ribbon = Color.FromHex("#FFD23F");
        p.Box(16, 56, 112, 118, 10, Color.FromHex("#B8323A")).Box(16, 52, 112, 112, 10, red)
         .Box(8, 36, 120, 60, 8, Color.FromHex("#FF6B70"))
         .Box(54, 36, 74, 116, 2, ribbon)
         .Ring(46, 26, 14, 8, ribbon).Ring(82, 26, 14, 8, ribbon);
    }

    private static void Gear(IconPainter p)
    {
        p.Shape(q =>
        {
            var d = q - V(64, 64);
            var a = MathF.Atan2(d.Y, d.X);
            // cos(8a) peaks eight times a turn, giving eight teeth. Tripling and clamping flattens
            // the wave into tops at radius 54 and gaps at 34 with short slopes between: a = 0
            // gives 54, a = pi/8 gives 34.
            var r = 44 + 10 * Math.Clamp(MathF.Cos(a * 8) * 3, -1, 1);
            return d.Length() - r;
        }, W).Disc(64, 64, 18, new Color(0, 0, 0, 0.35f));
    }

    private static IconPainter Speaker(IconPainter p) =>
        p.Box(12, 46, 40, 82, 4, W).Poly(W, V(34, 48), V(70, 18), V(70, 110), V(34, 80));

    private static void Hand(IconPainter p)
    {
        var skin = Color.FromHex("#FFE0C2");
        var edge = Color.FromHex("#7A4A1E");
        // A pointing hand: a long index finger up, the palm below it, drawn with a dark rim for the pitch.
        void Shape(Color c, float grow)
        {
            // Growing pushes the box out on its four sides and adds the same to the corner radius,
            // so the rim keeps an even width: 44 to 68 becomes 39 to 73 for a growth of 5.
            p.Box(44 - grow, 6 - grow, 68 + grow, 74 + grow, 12 + grow, c)
             .Box(30 - grow, 56 - grow, 104 + grow, 122 + grow, 22 + grow, c)
             .Box(66 - grow, 46 - grow, 86 + grow, 80 + grow, 10 + grow, c)
             .Box(84 - grow, 52 - grow, 104 + grow, 84 + grow, 10 + grow, c)
             .Box(16 - grow, 66 - grow, 40 + grow, 100 + grow, 11 + grow, c);
        }
        // The complete rim must come before the skin. Drawn box by box, dark edges would cut
        // across the hand where the boxes overlap.
        Shape(edge, 5);
        Shape(skin, 0);
        p.Line(56, 14, 56, 30, 5, new Color(1, 1, 1, 0.6f));
    }

    private static void Burst(IconPainter p)
    {
        // The disc of radius 44 covers the star's inner radius of 40, so the notches between the
        // points end on a round edge.
        p.Star(64, 64, 62, 40, W, 12).Disc(64, 64, 44, W);
    }
}
