using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>A level object that acts along a direction given by a marker object.</summary>
public class LevelObjWithDirection : LevelObjBase
{
    /// <summary>The marker the direction points to.</summary>
    public Transform? DirectionObj;

    /// <summary>From the object to the marker, not normalized.</summary>
    public Vector3 Direction;

    /// <summary>The unit direction; the object's forward when no direction was given (a marker on the object itself).</summary>
    public Vector3 UnitDirection => SafeVector.Unit(Direction, Transform.Forward);

    protected override void Awake()
    {
        base.Awake();
        if (DirectionObj != null) Direction = DirectionObj.Position - Transform.Position;
    }
}
