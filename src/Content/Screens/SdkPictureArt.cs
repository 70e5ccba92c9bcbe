/*
 * Registers five sprites under the SdkPictures paths, each as a factory that paints its texture
 * pixel by pixel. Button and Card choose the colours, and both rely on RoundRect, which tells how
 * much of a pixel a rounded rectangle covers, for their shapes and soft edges. Texture rows count
 * downward from the top.
 */
using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Sdk;

namespace CurveStrike.Content;

/// <summary>
/// The button and item faces the withdrawal screens load by path, drawn in code: an orange and a grey wide
/// button with a darker bottom edge, and a cream option card that is plain, ringed in orange when chosen, or
/// greyed when used up. All nine-sliced.
/// </summary>
internal static class SdkPictureArt
{
    /// <summary>Registers every picture under its path.</summary>
    public static void Register()
    {
        Resources.Register(SdkPictures.ButtonActive, () => Button("anniu_chengse_da", Color.FromHex("#FFB23F"), Color.FromHex("#FF7A00")));
        Resources.Register(SdkPictures.ButtonGrey, () => Button("anniu_hui_da", Color.FromHex("#C9CCD3"), Color.FromHex("#9AA0AA")));
        Resources.Register(SdkPictures.Item, () => Card("anniu_zi_0", Color.FromHex("#FFF6EA"), Color.FromHex("#F0D9BE"), 3));
        Resources.Register(SdkPictures.ItemSelected, () => Card("anniu_zi_1", Color.FromHex("#FFF1DC"), Color.FromHex("#FF8A1F"), 6));
        Resources.Register(SdkPictures.ItemUsed, () => Card("anniu_zi_2", Color.FromHex("#E4E4E4"), Color.FromHex("#CFCFCF"), 3));
    }

    /// <summary>
    /// Twice Radius must stay below Size: 64 minus 44 leaves a strip of 20 pixels for nine-slicing
    /// to stretch.
    /// </summary>
    private const int Size = 64, Radius = 22, Edge = 10;

    private static Sprite Button(string name, Color top, Color bottom)
    {
        var tex = Texture.Generate(name, Size, Size + Edge, (x, y) =>
        {
            // The same shape is taken twice, the second 10 pixels lower. At (32, 70) face is 0 and
            // under is 1, so the pixel gets the darkened shade; at (32, 32) face is 1 and it gets
            // the gradient's midpoint.
            var face = RoundRect(x, y, 0, 0, Size, Size, Radius);
            var under = RoundRect(x, y, 0, Edge, Size, Size, Radius);
            var a = MathF.Max(face, under);
            if (a <= 0) return Color.Clear;
            var shade = Color.Lerp(bottom, Color.Black, 0.25f);
            var c = face >= 1 ? Color.Lerp(top, bottom, y / (float)Size) : Color.Lerp(shade, Color.Lerp(top, bottom, y / (float)Size), face);
            return c.WithAlpha(a);
        });
        tex.Repeat = false;
        // The lower border is 22 + 10 = 32, which keeps the dark edge out of the stretched middle.
        return new Sprite(tex, border: new Vector4(Radius, Radius + Edge, Radius, Radius), name: name);
    }

    private static Sprite Card(string name, Color fill, Color rim, float rimWidth)
    {
        var tex = Texture.Generate(name, Size, Size, (x, y) =>
        {
            var outer = RoundRect(x, y, 0, 0, Size, Size, Radius);
            if (outer <= 0) return Color.Clear;
            // The radius shrinks with the inset so that both outlines curve round the same
            // centres: a rim of 6 gives an inner square of 52 with radius 16.
            var inner = RoundRect(x, y, rimWidth, rimWidth, Size - 2 * rimWidth, Size - 2 * rimWidth, Radius - rimWidth);
            return Color.Lerp(rim, fill, inner).WithAlpha(outer);
        });
        tex.Repeat = false;
        return new Sprite(tex, border: new Vector4(Radius, Radius, Radius, Radius), name: name);
    }

    /// <summary>
    /// Returns coverage from 0 to 1, measured at the pixel's centre. Width and height must be at
    /// least twice r, otherwise Math.Clamp throws because its minimum exceeds its maximum.
    /// </summary>
    private static float RoundRect(int px, int py, float x0, float y0, float w, float h, float r)
    {
        var x = px + 0.5f;
        var y = py + 0.5f;
        if (x < x0 || y < y0 || x > x0 + w || y > y0 + h) return 0;
        var cx = Math.Clamp(x, x0 + r, x0 + w - r);
        var cy = Math.Clamp(y, y0 + r, y0 + h - r);
        // Distance to the nearest point of the core left after insetting by r. For pixel (6, 6) of
        // the 64 square with r 22 it is about 21.92, giving a coverage of 0.58.
        var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        var inside = Math.Clamp(r - d + 0.5f, 0, 1);
        var edgeX = Math.Clamp(MathF.Min(x - x0, x0 + w - x) + 0.5f, 0, 1);
        var edgeY = Math.Clamp(MathF.Min(y - y0, y0 + h - y) + 0.5f, 0, 1);
        return MathF.Min(inside, MathF.Min(edgeX, edgeY));
    }
}
