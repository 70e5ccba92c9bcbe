namespace CurveStrike.Engine.UI;

/// <summary>
/// Receives drags that start on it or on a child that does not drag itself. Once a drag begins it owns the
/// pointer until release, wherever the pointer goes.
/// </summary>
public interface IDragTarget
{
    /// <summary>The pointer went down on or inside it; a drag may follow (scroll views stop gliding here).</summary>
    void OnDragPrepare(in PointerEvent e) { }

    void OnDragBegin(in PointerEvent e);
    void OnDrag(in PointerEvent e);
    void OnDragEnd(in PointerEvent e);
}
