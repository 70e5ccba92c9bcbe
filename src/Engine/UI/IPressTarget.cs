namespace CurveStrike.Engine.UI;

/// <summary>Receives the pointer going down on it and coming up again (wherever it comes up).</summary>
public interface IPressTarget
{
    /// <summary>The pointer went down on it.</summary>
    void OnPress(in PointerEvent e);

    /// <summary>The press ended; canceled when a drag took the pointer over or the touch was lost.</summary>
    void OnRelease(in PointerEvent e, bool canceled);
}
