namespace CurveStrike.Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public struct UiPadding(float left, float right, float top, float bottom)
{
    /// <summary>Space on each side, in canvas units.</summary>
    public float Left = left, Right = right, Top = top, Bottom = bottom;

    /// <summary>The same padding on all sides.</summary>
    public static UiPadding All(float v) => new(v, v, v, v);

    /// <summary>Left plus right.</summary>
    public float Horizontal => Left + Right;
    /// <summary>Top plus bottom.</summary>
    public float Vertical => Top + Bottom;
}
