using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>Plays its sound on any collision.</summary>
public class CollisionSound : MultiObjSoundBase
{
    protected override void OnCollisionEnter(Collision collision) => PlaySound();
}
