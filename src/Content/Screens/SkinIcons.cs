using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Content;

/// <summary>
/// The list pictures of the skins, registered at "Image/skin_player_NN", "Image/skin_ball_NN", "Image/skin_trail_NN"
/// and "Image/skin_door_NN" (the skin tables' icon names) and painted on first use from the same looks the models
/// are built from: a footballer's head and kit, a ball's panels, a trail's colours as a comet, a goal's frame.
/// </summary>
public sealed class SkinIcons : IContentModule
{
    private static readonly Color Edge = Color.FromHex("#1F2A44");

    /// <inheritdoc />
    public void Register()
    {
        for (var n = 1; n <= FigureLook.ModelCount; n++)
        {
            var look = FigureLook.All[n - 1];
            Add($"skin_player_{n:00}", p => Figure(p, look));
        }
        for (var n = 1; n <= BallLook.ModelCount; n++)
        {
            var look = BallLook.All[n - 1];
            Add($"skin_ball_{n:00}", p => Ball(p, look));
        }
        for (var n = 1; n <= TrailBuilder.ModelCount; n++)
        {
            var colors = TrailBuilder.ColorsOf(n);
            Add($"skin_trail_{n:00}", p => Trail(p, colors.Head, colors.Tail));
        }
        for (var n = 1; n <= 7; n++)
        {
            var colors = Levels.GateBuilder.ColorsOf($"Door{n:00}") ?? (Color.White, Color.FromHex("#C8CED6"));
            Add($"skin_door_{n:00}", p => Door(p, colors.Frame, colors.Accent));
        }
        Add(FrameIcon, p => p.Shape(q => MathF.Abs(IconPainter.BoxDistance(q, 7, 7, 121, 121, 20)) - 5, Color.White));
    }

    /// <summary>The gold frame round a selected item.</summary>
    public const string FrameIcon = "skin_frame";

    private static void Add(string name, Action<IconPainter> paint) =>
        Resources.Register(UiIcons.PathOf(name), () =>
        {
            var p = new IconPainter();
            paint(p);
            return new Sprite(p.ToTexture(name), name: name);
        });

    private static Vector2 V(float x, float y) => new(x, y);

    // The bust of a footballer: shirt in the human's colour, shorts below, head with the look's skin and hair.
    private static void Figure(IconPainter p, FigureLook look)
    {
        var c = Const.PlayerColor[0];
        var shirt = new Color(c.X, c.Y, c.Z);
        var shirtDark = shirt * 0.7f;
        p.Box(34, 104, 94, 124, 8, look.Shorts * 0.8f).Box(36, 102, 92, 120, 8, look.Shorts);
        p.Poly(shirtDark, V(22, 82), V(44, 66), V(84, 66), V(106, 82), V(98, 100), V(90, 94), V(90, 112), V(38, 112), V(38, 94), V(30, 100));
        p.Poly(shirt, V(24, 80), V(44, 64), V(84, 64), V(104, 80), V(97, 96), V(89, 90), V(89, 108), V(39, 108), V(39, 90), V(31, 96));
        p.Poly(Color.White, V(54, 64), V(74, 64), V(64, 76));
        p.Disc(64, 42, 27, look.Skin * 0.8f).Disc(64, 40, 26, look.Skin);
        // Hair: the top of the head, cut straight above the brows.
        var hair = look.Hair;
        p.Shape(q => MathF.Max(Vector2.Distance(q, V(64, 38)) - 27, q.Y - (look.HairStyle == 1 ? 26 : 32)), hair);
        if (look.HairStyle == 2) p.Disc(64, 13, 9, hair);
        p.Disc(55, 44, 3.5f, Edge).Disc(73, 44, 3.5f, Edge);
        p.Line(57, 55, 71, 55, 3, look.Skin * 0.6f);
    }

    private static void Ball(IconPainter p, BallLook look)
    {
        p.Disc(64, 66, 56, look.Seam * 0.6f).Disc(64, 64, 56, look.Panel);
        var pent = new Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            var a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            pent[i] = V(64 + MathF.Cos(a) * 20, 64 + MathF.Sin(a) * 20);
        }
        for (var i = 0; i < 5; i++)
        {
            var a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            var from = pent[i];
            var to = V(64 + MathF.Cos(a) * 50, 64 + MathF.Sin(a) * 50);
            p.Line(from.X, from.Y, to.X, to.Y, 5, look.Seam);
            var b = a + MathF.PI / 5;
            p.Disc(64 + MathF.Cos(b) * 50, 64 + MathF.Sin(b) * 50, 13, look.Patch);
        }
        p.Poly(look.Patch, pent);
        p.Ring(64, 64, 55, 4, look.Seam * 0.7f);
        p.Shape(q => Vector2.Distance(q, V(42, 38)) - 10, new Color(1, 1, 1, 0.5f));
    }

    // A comet: the trail's colours from its faded tail to its bright head, with a ball at the head.
    private static void Trail(IconPainter p, Color head, Color tail)
    {
        const int steps = 14;
        for (var i = 0; i < steps; i++)
        {
            var t = i / (float)(steps - 1);
            var c = Color.Lerp(tail.WithAlpha(0.15f), head.WithAlpha(1f), t);
            var x = 14 + t * 76;
            var y = 112 - t * 76;
            p.Disc(x, y, 6 + t * 16, c);
        }
        p.Disc(94, 34, 20, Edge).Disc(94, 34, 17, Color.White);
        p.Shape(q => Vector2.Distance(q, V(88, 28)) - 5, new Color(1, 1, 1, 0.9f));
    }

    // A goal seen from the front: posts and bar in the frame colour over a net in the accent colour.
    private static void Door(IconPainter p, Color frame, Color accent)
    {
        var net = accent.WithAlpha(0.75f);
        for (var x = 26; x <= 102; x += 12) p.Line(x, 40, x, 104, 3, net);
        for (var y = 46; y <= 100; y += 12) p.Line(22, y, 106, y, 3, net);
        p.Box(8, 106, 120, 114, 3, Color.FromHex("#3DBE4B"));
        p.Line(16, 108, 16, 30, 13, Edge).Line(112, 108, 112, 30, 13, Edge).Line(16, 30, 112, 30, 13, Edge);
        p.Line(16, 108, 16, 30, 9, frame).Line(112, 108, 112, 30, 9, frame).Line(16, 30, 112, 30, 9, frame);
    }
}
