namespace CurveStrike.Engine;

/// <summary>
/// A texture a camera draws into (big screens, pictures of figures for the UI). Its rows are stored bottom-up as
/// OpenGL renders them, so whatever shows it samples with v running from the bottom (UI images and billboards do).
/// </summary>
public sealed class RenderTexture : Texture
{
    /// <summary>A render target of the given size; GPU memory is taken on first use in the window.</summary>
    public RenderTexture(string name, int width, int height) : base(name, width, height) { }

    /// <summary>Changes the size; the GPU target is rebuilt on the next frame.</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
