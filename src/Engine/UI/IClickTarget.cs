namespace CurveStrike.Engine.UI;

/// <summary>Receives a click: pressed and released on it without a drag in between.</summary>
public interface IClickTarget
{
    void OnClick(in PointerEvent e);
}
