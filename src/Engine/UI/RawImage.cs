
namespace CurveStrike.Engine.UI;

/// <summary>Any texture (a render texture too) drawn over the rectangle through a uv rectangle.</summary>
public sealed class RawImage : Graphic
{
    private Texture? _texture;
    private Rect _uvRect = new(0, 0, 1, 1);

    /// <summary>The texture; null draws a solid colour.</summary>
    public Texture? Texture { get => _texture; set { if (_texture != value) { _texture = value; MarkMeshDirty(); } } }

    /// <summary>The part of the texture shown, in fractions with the origin at its bottom-left, y up.</summary>
    public Rect UvRect { get => _uvRect; set { if (!_uvRect.Equals(value)) { _uvRect = value; MarkMeshDirty(); } } }

    /// <summary>Sets the size to the texture's size in canvas units (anchors kept).</summary>
    public void SetNativeSize()
    {
        if (Texture == null) return;
        RectTransform.SetSize(new System.Numerics.Vector2(Texture.Width * UvRect.Width, Texture.Height * UvRect.Height));
    }

    internal override void Populate(UiDrawList list, in UiDrawContext ctx)
    {
        var color = Color * ctx.Multiply;
        if (color.A == 0) return;
        list.SetState(Texture, ctx.Clip);
        var uv = UvRect;
        float u0 = uv.X, u1 = uv.X + uv.Width;
        // Texture rows run top-down, except in render textures, which are stored bottom-up.
        float vTop, vBottom;
        if (Texture is RenderTexture) { vTop = uv.Y + uv.Height; vBottom = uv.Y; }
        else { vTop = 1 - (uv.Y + uv.Height); vBottom = 1 - uv.Y; }
        var r = ctx.Rect;
        list.AddRect(r.X, r.Y, r.X + r.Width, r.Y + r.Height, u0, vTop, u1, vBottom, color);
    }
}
