namespace CurveStrike.Core;

/// <summary>Tuning of the adaptive computer opponents.</summary>
public struct AIParams
{
    /// <summary>Starting goal ratio in percent.</summary>
    public int OriginalRatio;
    /// <summary>Added after the human player wins.</summary>
    public int IncRatioWin;
    /// <summary>Added when the player moves up a rank division.</summary>
    public int IncRatioDivisionUp;
    /// <summary>Subtracted after the human player loses.</summary>
    public int DecRatioFail;
    /// <summary>Shortest pause between two computer shots, seconds.</summary>
    public float ShootIntervalMin;
    /// <summary>Longest pause between two computer shots, seconds.</summary>
    public float ShootIntervalMax;

    /// <summary>Tuning with every value given.</summary>
    public AIParams(int originalRatio, int incRatioWin, int incRatioDivisionUp, int decRatioFail, float shootIntervalMin, float shootIntervalMax)
    {
        OriginalRatio = originalRatio;
        IncRatioWin = incRatioWin;
        IncRatioDivisionUp = incRatioDivisionUp;
        DecRatioFail = decRatioFail;
        ShootIntervalMin = shootIntervalMin;
        ShootIntervalMax = shootIntervalMax;
    }
}
