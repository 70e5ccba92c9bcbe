namespace CurveStrike.Sdk;

/// <summary>The places where the game offers the SDK a full-screen video (the SDK receives the bare number).</summary>
public enum FullScreenVideoID
{
    /// <summary>The main menu's skin button.</summary>
    Skin = 201,
    /// <summary>The main menu's skill button.</summary>
    Skill = 202,
    /// <summary>The main menu's division button.</summary>
    Division = 203,
    /// <summary>The main menu's online-gift button.</summary>
    OnlineGift = 204,
    /// <summary>The main menu's start button.</summary>
    ClickStart = 205,
    /// <summary>The game-over screen's plain collect button.</summary>
    Collect = 206,
    /// <summary>The game-over screen's restart button.</summary>
    Restart = 207,
    /// <summary>The game-over screen's continue button.</summary>
    Continue = 208,
    /// <summary>Giving up a failed challenge, and closing a skin offer.</summary>
    GiveUp = 209,
}
