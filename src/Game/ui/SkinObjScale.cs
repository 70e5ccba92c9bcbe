using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.UI;

/// <summary>Makes a preview's models larger on screens taller than 16:9, so they still fill the picture.</summary>
public class SkinObjScale : Component
{
    /// <summary>The scale for a game area of <paramref name="width"/> × <paramref name="height"/>: 1 up to 16:9.</summary>
    public static float ScaleFor(float width, float height)
    {
        if (width <= 0) return 1f;
        return MathF.Max(1f + (height / width - 16f / 9f) / 0.38888896f * 0.5f, 1f);
    }

    protected override void Start()
    {
        var input = SceneObject.Scene?.Input;
        if (input == null) return;
        var s = ScaleFor(input.ScreenWidth, input.ScreenHeight);
        Transform.LocalScale = new Vector3(s);
    }
}
