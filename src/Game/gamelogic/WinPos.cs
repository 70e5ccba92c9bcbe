using System.Numerics;

namespace CurveStrike.GameLogic;

/// <summary>A computer player's scoring path: the point it curves through and the point inside the goal it ends at.</summary>
public struct WinPos
{
    /// <summary>The middle of the path.</summary>
    public Vector3 MidPos;

    /// <summary>The end of the path, inside the goal.</summary>
    public Vector3 GatePos;

    /// <summary>Creates a path from its two points.</summary>
    public WinPos(Vector3 midPos, Vector3 gatePos)
    {
        MidPos = midPos;
        GatePos = gatePos;
    }

    /// <summary>The same path moved by an offset.</summary>
    public readonly WinPos Offset(Vector3 offset) => new(MidPos + offset, GatePos + offset);
}
