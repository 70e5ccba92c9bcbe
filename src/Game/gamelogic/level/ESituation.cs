namespace CurveStrike.GameLogic;

/// <summary>Where the animation that moves a tweened obstacle lives.</summary>
public enum ESituation
{
    /// <summary>Nowhere.</summary>
    None = 0,
    /// <summary>On the object itself.</summary>
    OnSelf = 1,
    /// <summary>On a parent.</summary>
    InParent = 2,
    /// <summary>On the object and a parent.</summary>
    Both = 3,
}
