namespace CurveStrike.Engine.UI;

/// <summary>Receives mouse-wheel movement while the pointer is over it.</summary>
public interface IWheelTarget
{
    void OnWheel(float amount);
}
