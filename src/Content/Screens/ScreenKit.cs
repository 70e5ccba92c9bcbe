using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Content;

/// <summary>What the stand-in screens share beyond the UI builder: their palette, their root and where a finger presses.</summary>
internal static class ScreenKit
{
    /// <summary>Dark text on light panels.</summary>
    public static readonly Color Ink = Color.FromHex("#1F2A44");
    /// <summary>Continue and start buttons.</summary>
    public static readonly Color Green = Color.FromHex("#3DBE4B");
    /// <summary>The retry button.</summary>
    public static readonly Color Orange = Color.FromHex("#FF9F1C");
    /// <summary>The home button.</summary>
    public static readonly Color Blue = Color.FromHex("#2F80ED");
    /// <summary>Win titles and coin counts.</summary>
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    /// <summary>Loss titles.</summary>
    public static readonly Color Red = Color.FromHex("#E5484D");
    /// <summary>The near-opaque white of the panels.</summary>
    public static readonly Color Panel = Color.White.WithAlpha(0.94f);

    /// <summary>A screen's root: a rectangle filling the root canvas it is placed under.</summary>
    public static SceneObject Root(string name)
    {
        var o = SceneObject.CreateTemplate(name);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    /// <summary>The centre of a control in window pixels (where a finger would press it).</summary>
    public static Vector2 ScreenCentre(RectTransform rt)
    {
        var r = rt.GetScreenRect();
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }
}
