using System.Numerics;

namespace CurveStrike.Engine.UI;

/// <summary>
/// A sprite (or a plain colour without one) drawn in the rectangle: stretched, nine-sliced, or filled
/// horizontally, vertically or radially by an amount from 0 to 1.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1;
    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Radial;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private float _borderScale = 1;

    /// <summary>The picture; null draws a solid colour.</summary>
    public Sprite? Sprite { get => _sprite; set { if (_sprite != value) { _sprite = value; MarkMeshDirty(); } } }

    /// <summary>How the sprite fills the rectangle.</summary>
    public ImageType Type { get => _type; set { if (_type != value) { _type = value; MarkMeshDirty(); } } }

    /// <summary>Direction of a filled image.</summary>
    public FillMethod FillMethod { get => _fillMethod; set { if (_fillMethod != value) { _fillMethod = value; MarkMeshDirty(); } } }

    /// <summary>Part drawn of a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            var v = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            if (_fillAmount != v) { _fillAmount = v; MarkMeshDirty(); }
        }
    }

    /// <summary>Where the fill starts (see <see cref="UI.FillMethod"/>).</summary>
    public int FillOrigin { get => _fillOrigin; set { if (_fillOrigin != value) { _fillOrigin = value; MarkMeshDirty(); } } }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get => _fillClockwise; set { if (_fillClockwise != value) { _fillClockwise = value; MarkMeshDirty(); } } }

    /// <summary>Simple and filled images keep the sprite's aspect, fitted and centred.</summary>
    public bool PreserveAspect { get => _preserveAspect; set { if (_preserveAspect != value) { _preserveAspect = value; MarkMeshDirty(); } } }

    /// <summary>Sliced images draw their centre part.</summary>
    public bool FillCenter { get => _fillCenter; set { if (_fillCenter != value) { _fillCenter = value; MarkMeshDirty(); } } }

    /// <summary>Canvas units per border pixel of a sliced sprite.</summary>
    public float BorderScale { get => _borderScale; set { if (_borderScale != value) { _borderScale = value; MarkMeshDirty(); } } }

    /// <summary>Sets the size to the sprite's size in canvas units (anchors kept).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        RectTransform.SetSize(Sprite.Size);
    }

    // Nine pieces sliced, up to six triangles for a radial fill.
    internal override int QuadsToReserve => Type == ImageType.Sliced ? 9 : Type == ImageType.Filled ? 6 : 1;

    internal override void Populate(UiDrawList list, in UiDrawContext ctx)
    {
        var color = Color * ctx.Multiply;
        if (color.A == 0) return;
        list.SetState(Sprite?.Texture, ctx.Clip);
        GetUv(out var u0, out var v0, out var u1, out var v1);
        var r = ctx.Rect;
        if (PreserveAspect && Sprite != null && Type != ImageType.Sliced) r = Fit(r, Sprite.Size);
        switch (Type)
        {
            case ImageType.Sliced when Sprite is { HasBorder: true }:
                AddSliced(list, r, u0, v0, u1, v1, color);
                break;
            case ImageType.Filled:
                AddFilled(list, r, u0, v0, u1, v1, color);
                break;
            default:
                list.AddRect(r.X, r.Y, r.X + r.Width, r.Y + r.Height, u0, v0, u1, v1, color);
                break;
        }
    }

    private void GetUv(out float u0, out float v0, out float u1, out float v1)
    {
        if (Sprite == null || Sprite.Texture.Width == 0 || Sprite.Texture.Height == 0)
        {
            u0 = v0 = 0; u1 = v1 = 1;
            return;
        }
        var tex = Sprite.Texture;
        var reg = Sprite.Region;
        u0 = reg.X / tex.Width;
        u1 = (reg.X + reg.Width) / tex.Width;
        v0 = reg.Y / tex.Height;
        v1 = (reg.Y + reg.Height) / tex.Height;
        if (tex is RenderTexture) { v0 = 1 - v0; v1 = 1 - v1; }
    }

    private static Rect Fit(Rect r, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        var aspect = size.X / size.Y;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    private void AddSliced(UiDrawList list, Rect r, float u0, float v0, float u1, float v1, Color color)
    {
        var sprite = Sprite!;
        var b = sprite.Border * BorderScale;
        // Borders shrink together when the rectangle is smaller than they are.
        var sx = b.X + b.Z > r.Width && b.X + b.Z > 0 ? r.Width / (b.X + b.Z) : 1;
        var sy = b.Y + b.W > r.Height && b.Y + b.W > 0 ? r.Height / (b.Y + b.W) : 1;
        Span<float> xs = [r.X, r.X + b.X * sx, r.X + r.Width - b.Z * sx, r.X + r.Width];
        Span<float> ys = [r.Y, r.Y + b.Y * sy, r.Y + r.Height - b.W * sy, r.Y + r.Height];
        var tw = sprite.Texture.Width > 0 ? sprite.Texture.Width : 1;
        var th = sprite.Texture.Height > 0 ? sprite.Texture.Height : 1;
        var dv = v1 > v0 ? 1f : -1f;
        Span<float> us = [u0, u0 + sprite.Border.X / tw, u1 - sprite.Border.Z / tw, u1];
        // v runs downwards in the texture while y runs up: the bottom row of the rectangle is v1.
        Span<float> vs = [v1, v1 - dv * sprite.Border.Y / th, v0 + dv * sprite.Border.W / th, v0];
        for (var j = 0; j < 3; j++)
        for (var i = 0; i < 3; i++)
        {
            if (i == 1 && j == 1 && !FillCenter) continue;
            if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
            list.AddRect(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j + 1], us[i + 1], vs[j], color);
        }
    }

    private void AddFilled(UiDrawList list, Rect r, float u0, float v0, float u1, float v1, Color color)
    {
        var a = _fillAmount;
        if (a <= 0) return;
        float x0 = r.X, y0 = r.Y, x1 = r.X + r.Width, y1 = r.Y + r.Height;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                if (FillOrigin == 1) { x0 = x1 - r.Width * a; u0 = u1 - (u1 - u0) * a; }
                else { x1 = x0 + r.Width * a; u1 = u0 + (u1 - u0) * a; }
                list.AddRect(x0, y0, x1, y1, u0, v0, u1, v1, color);
                return;
            case FillMethod.Vertical:
                // v0 is the top of the sprite, v1 its bottom.
                if (FillOrigin == 1) { y0 = y1 - r.Height * a; v1 = v0 + (v1 - v0) * a; }
                else { y1 = y0 + r.Height * a; v0 = v1 - (v1 - v0) * a; }
                list.AddRect(x0, y0, x1, y1, u0, v0, u1, v1, color);
                return;
        }
        if (a >= 1)
        {
            list.AddRect(x0, y0, x1, y1, u0, v0, u1, v1, color);
            return;
        }
        AddRadial(list, r, u0, v0, u1, v1, color, a);
    }

    private void AddRadial(UiDrawList list, Rect r, float u0, float v0, float u1, float v1, Color color, float amount)
    {
        // The sweep is worked out on a square from -1 to 1 and stretched to the rectangle, so a quarter of the
        // amount always reaches a corner whatever the rectangle's aspect.
        var start = (FillOrigin & 3) switch { 0 => -MathF.PI / 2, 1 => 0f, 2 => MathF.PI / 2, _ => MathF.PI };
        var dir = FillClockwise ? -1f : 1f;
        var sweep = amount * MathF.Tau;
        Span<Vector2> points = stackalloc Vector2[7];
        var n = 0;
        points[n++] = OnSquare(start);
        // Corners lie at 45°, 135°, ...; walk the ones the sweep passes.
        var first = dir > 0 ? MathF.Floor((start - MathF.PI / 4) / (MathF.PI / 2)) + 1 : MathF.Ceiling((start - MathF.PI / 4) / (MathF.PI / 2)) - 1;
        for (var k = 0; k < 4; k++)
        {
            var cornerAngle = MathF.PI / 4 + (first + dir * k) * (MathF.PI / 2);
            if ((cornerAngle - start) * dir >= sweep) break;
            points[n++] = OnSquare(cornerAngle);
        }
        points[n++] = OnSquare(start + dir * sweep);
        var centre = Vector2.Zero;
        var tc = ToUv(centre, u0, v0, u1, v1);
        for (var i = 0; i + 1 < n; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            list.AddTriangle(ToRect(centre, r), ToRect(a, r), ToRect(b, r), tc, ToUv(a, u0, v0, u1, v1), ToUv(b, u0, v0, u1, v1), color);
        }
    }

    private static Vector2 OnSquare(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / m;
    }

    private static Vector2 ToRect(Vector2 p, Rect r) =>
        new(r.X + (p.X + 1) * 0.5f * r.Width, r.Y + (p.Y + 1) * 0.5f * r.Height);

    private static Vector2 ToUv(Vector2 p, float u0, float v0, float u1, float v1) =>
        new(u0 + (p.X + 1) * 0.5f * (u1 - u0), v1 + (p.Y + 1) * 0.5f * (v0 - v1));
}
