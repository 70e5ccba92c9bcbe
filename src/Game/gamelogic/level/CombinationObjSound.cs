namespace CurveStrike.GameLogic;

/// <summary>The sound of a stack scattering (played by <see cref="CombinationObj"/>).</summary>
public class CombinationObjSound : MultiObjSoundBase { }
