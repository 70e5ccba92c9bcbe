/*
 * Checks texture creation, pixel access, loading and hex colour parsing, all without a window. The
 * test framework builds a new instance for each test, so the constructor points the shared content
 * root at a private temporary folder and Dispose puts the old root back. Loading tests write into
 * that folder's Image directory first and then ask for the picture by path without extension.
 */
namespace CurveStrike.Engine.Tests.Rendering;

public sealed class TextureTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "cs-tex-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The content root is static, so the earlier value is read before the constructor changes it;
    /// otherwise later tests would load from a deleted folder.
    /// </summary>
    private readonly string _oldRoot = Resources.ContentRoot;

    public TextureTests()
    {
        Log.Quiet = true;
        Directory.CreateDirectory(Path.Combine(_root, "Image"));
        Resources.ContentRoot = _root;
    }

    public void Dispose()
    {
        Resources.ContentRoot = _oldRoot;
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Generated_pixels_read_back_top_left_first()
    {
        var t = Texture.Generate("Checker", 4, 2, (x, y) => x == 3 && y == 0 ? Color.Red : Color.Black);
        Assert.Equal((4, 2), (t.Width, t.Height));
        Assert.Equal(Color.Red, t.GetPixel(3, 0));
        Assert.Equal(Color.Black, t.GetPixel(3, 1));
        // Column 4 is one past the last column of a texture 4 wide, and reads as clear instead of
        // throwing.
        Assert.Equal(Color.Clear, t.GetPixel(4, 0));
        var v = t.Version;
        t.SetPixel(0, 0, Color.White);
        t.Apply();
        Assert.NotEqual(v, t.Version);
        Assert.Throws<ArgumentException>(() => new Texture("Bad", 2, 2, new byte[3]));
    }

    [Fact]
    public void A_png_in_the_content_folder_loads_by_path_without_a_display()
    {
        var image = Raylib_cs.Raylib.GenImageColor(3, 5, new Raylib_cs.Color(10, 200, 30, 255));
        Assert.True(Raylib_cs.Raylib.ExportImage(image, Path.Combine(_root, "Image", "coin.png")));
        Raylib_cs.Raylib.UnloadImage(image);

        var t = Resources.Load<Texture>("Image/coin");
        Assert.NotNull(t);
        Assert.Equal((3, 5), (t!.Width, t.Height));
        // Pixel (2, 4) is the last one of the 3 by 5 picture, so both axes are checked to their
        // ends.
        Assert.Equal(Color.FromBytes(10, 200, 30), t.GetPixel(2, 4));
    }

    [Fact]
    public void A_broken_picture_gives_null_not_an_exception()
    {
        // The bytes begin like a PNG signature and then break off, so decoding has to fail after
        // the file is found.
        File.WriteAllBytes(Path.Combine(_root, "Image", "torn.png"), new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3 });
        Assert.Null(Resources.Load<Texture>("Image/torn"));
        Assert.Null(Texture.Decode("empty", Array.Empty<byte>()));
    }

    /// <summary>
    /// Six digits leave alpha at 1, eight digits end with alpha (80 is 128 of 255), and unreadable
    /// text gives opaque white.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("00FF0080", 0f, 1f, 0f, 128 / 255f)]
    [InlineData("nonsense", 1f, 1f, 1f, 1f)]
    public void Hex_colours_parse(string hex, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), Color.FromHex(hex));
}
