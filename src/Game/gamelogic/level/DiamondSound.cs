namespace CurveStrike.GameLogic;

/// <summary>The pick-up sound of a diamond or a treasure box: played once, with no distance rule and no repeat guard.</summary>
public class DiamondSound : MultiObjSoundBase
{
    /// <summary>Plays the clip once.</summary>
    public void PlayDiamondSound() => PlayClip();
}
