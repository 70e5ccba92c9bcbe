namespace LocalizationTool;

/// <summary>A picture path for one language; pasting it changes nothing (pictures come by number from the picture asset).</summary>
public sealed class ImageSetter
{
    /// <summary>The picture's resource path.</summary>
    public string Path = string.Empty;

    /// <summary>The string form: the path.</summary>
    public string GetValueString() => Path;
}
