namespace CurveStrike.Sdk;

/// <summary>Window ids reported to the SDK when a game window closes; only the withdrawal screen reports.</summary>
public enum GameWindowID
{
    /// <summary>The shop.</summary>
    Shop = 201,
    /// <summary>The withdrawal screen.</summary>
    Withdrawal = 202,
    /// <summary>The win screen.</summary>
    GameWin = 203,
    /// <summary>The lucky gift.</summary>
    LuckyGift = 204,
}
