namespace CurveStrike.Engine;

/// <summary>A texture a camera draws into (mirrors, minimaps, pictures of figures for the UI).</summary>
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
