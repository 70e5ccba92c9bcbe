using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>Turns the object half way round about the vertical axis at each step of an animation.</summary>
public class TurnAroundByStep : Component
{
    /// <summary>Adds 180 degrees about the vertical axis.</summary>
    public void TurnAround()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(e.X, e.Y + 180f, e.Z);
    }
}
