using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>The goal component: its number, read by a ball that enters the goal's trigger, and the anchor of its skin.</summary>
public class BallGate : LevelObjBase
{
    /// <summary>The goal number 0 to 4, set when the goal is placed.</summary>
    public int ID;

    /// <summary>Where the goal skin is hung; the goal object itself when not set.</summary>
    public Transform? gatePoint;
}
