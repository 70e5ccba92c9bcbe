namespace CurveStrike.Engine.UI;

/// <summary>Decoration drawn under a label's text.</summary>
public enum TextEffect
{
    None,
    /// <summary>The text repeated around itself in the effect colour (big numbers on bright backgrounds).</summary>
    Outline,
    /// <summary>The text repeated once, down and to the right.</summary>
    Shadow,
}
