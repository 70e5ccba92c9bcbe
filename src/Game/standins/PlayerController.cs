using Assets.Config;

namespace CurveStrike.GameLogic;

// Stand-in until the player controller lands: only the fields the game flow reads.

/// <summary>Stand-in of a player: its id (lane), name record and current goal.</summary>
public sealed class PlayerController
{
    public PlayerController(int id) => ID = id;

    /// <summary>Player id, also its lane.</summary>
    public int ID;

    /// <summary>Name record of a computer player.</summary>
    public NameData? Name;

    /// <summary>Goals already scored, the index of the goal aimed at.</summary>
    public int CurGate;

    /// <summary>The human player.</summary>
    public bool IsGodSelf => ID == CurveStrike.Core.Const.PlayerID.Self;

    /// <summary>The player root (none in the stand-in).</summary>
    public CurveStrike.Engine.Transform? PlayerTrans => null;

    /// <summary>Moves on to the next goal at once (the real controller waits half a second and moves the root).</summary>
    public void ToNextGate() => CurGate++;
}
