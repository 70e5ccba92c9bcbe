using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Sdk;

/// <summary>The pictures the withdrawal screens load by path: button and item faces for each state.</summary>
public static class SdkPictures
{
    /// <summary>The active wide button.</summary>
    public const string ButtonActive = "Image/UI/anniu_chengse_da";
    /// <summary>The grey wide button.</summary>
    public const string ButtonGrey = "Image/UI/anniu_hui_da";
    /// <summary>An item not selected.</summary>
    public const string Item = "Image/UI/anniu_zi_0";
    /// <summary>The selected item.</summary>
    public const string ItemSelected = "Image/UI/anniu_zi_1";
    /// <summary>A novice option used up.</summary>
    public const string ItemUsed = "Image/UI/anniu_zi_2";

    /// <summary>Puts the picture at <paramref name="path"/> on <paramref name="image"/>; a missing picture leaves it as it is.</summary>
    public static void Apply(Image? image, string path)
    {
        if (image == null) return;
        var sprite = Resources.Load<Sprite>(path);
        if (sprite == null) return;
        image.Sprite = sprite;
        image.Color = Color.White;
        if (sprite.HasBorder) image.Type = ImageType.Sliced;
    }
}
