namespace Assets.Config;

// Stand-in until the tables land: the two columns the game flow copies into the game-over screen.

/// <summary>Stand-in of a computer player's name record.</summary>
public sealed class NameData
{
    /// <summary>Display name.</summary>
    public string Name = string.Empty;

    /// <summary>Flag picture name.</summary>
    public string Flag = string.Empty;
}
