namespace CurveStrike.Engine.Animation;

/// <summary>The kind of a controller parameter.</summary>
public enum AnimatorParameterType
{
    Bool,
    Int,
    Float,

    /// <summary>A bool that a transition using it resets when it fires.</summary>
    Trigger,
}
