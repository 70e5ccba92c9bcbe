namespace CurveStrike.Engine.UI;

/// <summary>Receives mouse-wheel movement while the pointer is over it.</summary>
public interface IWheelTarget
{
    /// <summary>The wheel moved by this amount (positive away from the user).</summary>
    void OnWheel(float amount);
}
