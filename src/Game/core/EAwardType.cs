namespace CurveStrike.Core;

/// <summary>What a reward grants; the four skin kinds double as the skin categories.</summary>
public enum EAwardType
{
    None = 0,
    Coin = 1,
    BallSkin = 2,
    PlayerSkin = 3,
    TrailSkin = 4,
    /// <summary>Goal skin.</summary>
    DoorSkin = 5,
    Redpacket = 6,
    /// <summary>Number of kinds; not a kind itself.</summary>
    Count = 7,
}
