namespace CurveStrike.UI;

/// <summary>What a screen animation changes.</summary>
public enum UITweenKind
{
    /// <summary>The target's local position.</summary>
    MoveLocal,
    /// <summary>The target's local scale.</summary>
    Scale,
    /// <summary>The opacity of the target's canvas group (X of the poses).</summary>
    Fade,
    /// <summary>The target's anchored position, as an offset (X, Y of the poses) from where its layout puts it.</summary>
    Slide,
}
