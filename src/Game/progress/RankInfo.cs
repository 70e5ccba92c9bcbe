namespace CurveStrike.Progress;

/// <summary>One row of a division's league table: place, who (a rival's name id, 0 for the player) and cups.</summary>
public sealed class RankInfo
{
    /// <summary>The place, from 1.</summary>
    public int Rank;

    /// <summary>The rival's name id; 0 is the player.</summary>
    public uint PlayerId;

    /// <summary>The cups of this row.</summary>
    public int CupNum;

    /// <summary>True for the player's own row.</summary>
    public bool IsSelf => PlayerId == RankManager.DEFAULT_SELFPLAYERID;

    /// <inheritdoc />
    public override string ToString() => $"#{Rank} {(IsSelf ? "player" : PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture))} {CupNum}";
}
