namespace CurveStrike.Engine.Animation;

/// <summary>Which value of a child transform a clip track drives.</summary>
public enum TrackProperty
{
    /// <summary>Local position.</summary>
    Position,

    /// <summary>Local rotation, keyed as Euler angles in degrees (so a key can spin past 180).</summary>
    Rotation,

    /// <summary>Local scale.</summary>
    Scale,

    /// <summary>The object's active flag (keys hold until the next key).</summary>
    Active,
}
