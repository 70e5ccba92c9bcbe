/*
 * Compares IconPainter's shape helpers with a plain scan of the same signed distance over a 64 by
 * 64 picture, and checks the life of a painter's canvas. Paint holds both versions of each shape
 * side by side, and the theory runs it twice per name and compares the bytes. A new helper needs a
 * name in Shapes and a case in Paint with the matching distance formula.
 */
using System.Numerics;
using CurveStrike.Content;
using CurveStrike.Engine;

namespace CurveStrike.Game.Tests.UI;

public sealed class IconPainterTests
{
    /// <summary>
    /// Partly transparent, so the layered case also compares how colours blend and not just which
    /// pixels are covered.
    /// </summary>
    private static readonly Color Ink = new(0.9f, 0.4f, 0.2f, 0.8f);

    // Each shape painted by its helper (which visits only the pixels near the shape) against the same distance laid
    // over the whole picture: the pictures must be byte for byte the same, also for shapes cut by the edge, thin or
    // tiny ones, and over a layer already painted.
    public static TheoryData<string> Shapes => new() { "disc", "disc-cut", "ring", "ring-thin", "box", "box-round", "line", "line-dot", "poly", "star", "layered" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AHelperPaintsWhatTheWholePictureScanPaints(string shape)
    {
        var fast = Paint(shape, bounded: true);
        var full = Paint(shape, bounded: false);
        Assert.Equal(full, fast);
        // Two blank pictures would also be equal, so at least one byte must have been painted.
        Assert.Contains(fast, b => b != 0);
    }

    [Fact]
    public void APainterMakesOnePictureAndTheNextStartsClear()
    {
        var first = new IconPainter(64).Disc(32, 32, 30, Ink);
        var a = first.ToTexture("a").Pixels!;
        // ToTexture ends the painter's use: a second texture or a further shape must throw, since
        // the canvas goes on to the next painter.
        Assert.Throws<InvalidOperationException>(() => first.ToTexture("again"));
        Assert.Throws<InvalidOperationException>(() => first.Disc(10, 10, 5, Ink));
        // The next picture on this thread reuses the canvas, cleared: a small disc alone, nothing of the big one.
        var b = new IconPainter(64).Disc(10, 10, 4, Ink).ToTexture("b").Pixels!;
        // Byte 8323 is the fourth byte of pixel (32, 32), at four bytes a pixel and 64 pixels a
        // row. The big disc covers that pixel, while the small one, radius 4 around (10, 10), ends
        // far from it.
        Assert.NotEqual(0, a[(32 * 64 + 32) * 4 + 3]);
        Assert.Equal(0, b[(32 * 64 + 32) * 4 + 3]);
        Assert.Equal(new IconPainter(64).Disc(10, 10, 4, Ink).ToTexture("c").Pixels!, b);
    }

    /// <summary>
    /// With bounded the helper paints; without it Shape gets a distance that is negative inside the
    /// figure and zero on its edge.
    /// </summary>
    private static byte[] Paint(string shape, bool bounded)
    {
        var p = new IconPainter(64);
        var c = new Vector2(30, 34);
        Vector2[] tri = [new(8, 10), new(60, 22), new(20, 58)];
        switch (shape)
        {
            case "disc": if (bounded) p.Disc(30, 34, 17.3f, Ink); else p.Shape(q => Vector2.Distance(q, c) - 17.3f, Ink); break;
            case "disc-cut": if (bounded) p.Disc(2, 60, 20, Ink); else p.Shape(q => Vector2.Distance(q, new Vector2(2, 60)) - 20, Ink); break;
            // The width is split around the radius: 20 with width 6 gives a band from 17 to 23,
            // hence the 3 taken off.
            case "ring": if (bounded) p.Ring(30, 34, 20, 6, Ink); else p.Shape(q => MathF.Abs(Vector2.Distance(q, c) - 20) - 3, Ink); break;
            case "ring-thin": if (bounded) p.Ring(30, 34, 12, 0.3f, Ink); else p.Shape(q => MathF.Abs(Vector2.Distance(q, c) - 12) - 0.15f, Ink); break;
            case "box": if (bounded) p.Box(10.4f, 12, 50, 44.6f, 0, Ink); else p.Shape(q => IconPainter.BoxDistance(q, 10.4f, 12, 50, 44.6f, 0), Ink); break;
            case "box-round": if (bounded) p.Box(10, 12, 50, 44, 9, Ink); else p.Shape(q => IconPainter.BoxDistance(q, 10, 12, 50, 44, 9), Ink); break;
            case "line": if (bounded) p.Line(60, 4, 6, 50, 7, Ink); else p.Shape(q => IconPainter.SegmentDistance(q, new Vector2(60, 4), new Vector2(6, 50)) - 3.5f, Ink); break;
            // Both ends coincide, so the line has no direction and must come out as a dot of
            // radius 0.6.
            case "line-dot": if (bounded) p.Line(20, 20, 20, 20, 1.2f, Ink); else p.Shape(q => IconPainter.SegmentDistance(q, new Vector2(20, 20), new Vector2(20, 20)) - 0.6f, Ink); break;
            case "poly": if (bounded) p.Poly(Ink, tri); else p.Shape(q => IconPainter.PolygonDistance(q, tri), Ink); break;
            case "star":
                if (bounded) p.Star(32, 32, 28, 12, Ink, 5, 0.3f);
                else
                {
                    var pts = new Vector2[10];
                    for (var i = 0; i < pts.Length; i++)
                    {
                        // Ten corners 36 degrees apart alternate between radius 28 and 12,
                        // starting straight up plus a turn of 0.3 radians; corner 0 lands near
                        // (40.3, 5.3).
                        var ang = -MathF.PI / 2 + 0.3f + i * MathF.PI / 5;
                        var r = i % 2 == 0 ? 28 : 12;
                        pts[i] = new Vector2(32 + MathF.Cos(ang) * r, 32 + MathF.Sin(ang) * r);
                    }
                    p.Shape(q => IconPainter.PolygonDistance(q, pts), Ink);
                }
                break;
            case "layered":
                p.Shape(q => Vector2.Distance(q, c) - 25, Color.White);
                if (bounded) p.Box(20, 20, 40, 40, 3, Ink).Line(0, 0, 64, 64, 3, Color.Black);
                else p.Shape(q => IconPainter.BoxDistance(q, 20, 20, 40, 40, 3), Ink)
                      .Shape(q => IconPainter.SegmentDistance(q, Vector2.Zero, new Vector2(64, 64)) - 1.5f, Color.Black);
                break;
        }
        return p.ToTexture(shape).Pixels!;
    }
}
