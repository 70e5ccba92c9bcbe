using Raylib_cs;

namespace CurveStrike.Engine.UI;

/// <summary>
/// A picture the UI can draw: a GPU texture, a render texture, or a CPU image that is uploaded the first time it
/// is drawn (so content can build pictures headless). Sizes are known without a GPU.
/// </summary>
public sealed class UiTexture
{
    private Texture2D _texture;
    private Raylib_cs.Image _pending;
    private bool _hasPending;

    private UiTexture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>Name for logs and tests.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>True for render textures, whose rows are stored bottom-up.</summary>
    public bool FlipY { get; private set; }

    /// <summary>Texture filter applied on upload.</summary>
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Runs before the texture is drawn (the font atlas refreshes its pixels here).</summary>
    internal Action? BeforeDraw;

    /// <summary>Wraps a texture already on the GPU.</summary>
    public static UiTexture FromTexture(Texture2D texture, string name = "texture") =>
        new(name, texture.Width, texture.Height) { _texture = texture };

    /// <summary>Wraps a render texture (any camera's target), drawn the right way up.</summary>
    public static UiTexture FromRenderTexture(RenderTexture2D target, string name = "render texture") =>
        new(name, target.Texture.Width, target.Texture.Height) { _texture = target.Texture, FlipY = true };

    /// <summary>Takes a CPU image; it is uploaded when first drawn and the image is freed then.</summary>
    public static UiTexture FromImage(Raylib_cs.Image image, string name = "image") =>
        new(name, image.Width, image.Height) { _pending = image, _hasPending = true };

    /// <summary>A texture known only by its size (headless tests and tools); draws as nothing.</summary>
    public static UiTexture SizeOnly(int width, int height, string name = "size only") => new(name, width, height);

    /// <summary>Points at another GPU texture (a render texture recreated at a new size).</summary>
    public void SetTexture(Texture2D texture, bool flipY)
    {
        _texture = texture;
        FlipY = flipY;
        Width = texture.Width;
        Height = texture.Height;
    }

    /// <summary>The GPU texture, uploading a pending image first (needs a GL context).</summary>
    public Texture2D GetTexture()
    {
        BeforeDraw?.Invoke();
        if (_hasPending)
        {
            _hasPending = false;
            _texture = Raylib.LoadTextureFromImage(_pending);
            Raylib.SetTextureFilter(_texture, Filter);
            Raylib.UnloadImage(_pending);
            _pending = default;
        }
        return _texture;
    }

    /// <summary>Frees the GPU texture (or the pending image).</summary>
    public void Unload()
    {
        if (_hasPending) { Raylib.UnloadImage(_pending); _hasPending = false; }
        else if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
