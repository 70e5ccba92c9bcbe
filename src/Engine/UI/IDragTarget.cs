namespace CurveStrike.Engine.UI;

/// <summary>
/// Receives drags that start on it or on a child that does not drag itself. Once a drag begins it owns the
/// pointer until release, wherever the pointer goes.
/// </summary>
public interface IDragTarget
{
    /// <summary>The pointer went down on or inside it; a drag may follow (scroll views stop gliding here).</summary>
    void OnDragPrepare(in PointerEvent e) { }

    /// <summary>The pointer moved far enough to start a drag; from now on this target owns it.</summary>
    void OnDragBegin(in PointerEvent e);

    /// <summary>The pointer moved during the drag.</summary>
    void OnDrag(in PointerEvent e);

    /// <summary>The pointer was released (or lost) and the drag is over.</summary>
    void OnDragEnd(in PointerEvent e);
}
