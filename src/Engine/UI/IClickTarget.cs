namespace CurveStrike.Engine.UI;

/// <summary>Receives a click: pressed and released on it without a drag in between.</summary>
public interface IClickTarget
{
    /// <summary>The pointer went down and up on it.</summary>
    void OnClick(in PointerEvent e);
}
