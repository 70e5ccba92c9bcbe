namespace CurveStrike.Engine.UI;

/// <summary>Where content sits in a rectangle: one of nine positions.</summary>
public enum UiAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
