namespace CurveStrike.GameLogic;

/// <summary>The sound of a figure being knocked down (played by <see cref="HumanoidObj"/>).</summary>
public class HumanoidObjSound : MultiObjSoundBase { }
