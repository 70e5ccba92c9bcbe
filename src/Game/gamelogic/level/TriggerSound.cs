using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>Plays its sound when anything enters its trigger.</summary>
public class TriggerSound : MultiObjSoundBase
{
    protected override void OnTriggerEnter(Collider other) => PlaySound();
}
