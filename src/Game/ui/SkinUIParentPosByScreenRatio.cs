using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.UI;

/// <summary>
/// Moves a preview's camera mount down and closer on screens taller than 16:9. The ratio is real division:
/// taken as a whole number it was 1 for every phone up to 2:1 and 2 above, a jump instead of a slide.
/// </summary>
public class SkinUIParentPosByScreenRatio : Component
{
    /// <summary>The mount's position for a game area of <paramref name="width"/> × <paramref name="height"/>; null up to 16:9 (left as laid out).</summary>
    public static Vector3? PositionFor(float width, float height)
    {
        if (width <= 0) return null;
        var ratio = height / width;
        if (ratio <= 16f / 9f + 1e-4f) return null;
        var t = (ratio - 1.7777778f) / 0.38888896f;
        return new Vector3(0, -0.7f + t * (-1.3f + 0.7f), 1.7f + t * (3f - 1.7f));
    }

    protected override void Awake()
    {
        var input = SceneObject.Scene?.Input;
        if (input == null) return;
        if (PositionFor(input.ScreenWidth, input.ScreenHeight) is { } p) Transform.LocalPosition = p;
    }
}
