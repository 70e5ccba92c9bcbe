using System.Numerics;

namespace CurveStrike.Engine;

/// <summary>Raw input of one frame, filled by the sources and turned into touches and key edges by <see cref="InputState"/>.</summary>
public sealed class InputFrame
{
    /// <summary>Pointers reported this frame; one finger may be reported by several sources.</summary>
    public readonly List<PointerSample> Pointers = new(4);
    /// <summary>Held keys, indexed by key code.</summary>
    public readonly bool[] KeysDown = new bool[KeyRange.Max];
    /// <summary>Unicode characters typed this frame, in order.</summary>
    public readonly List<int> Characters = new(8);
    /// <summary>Left, right and middle mouse buttons held.</summary>
    public readonly bool[] MouseButtons = new bool[3];
    /// <summary>Mouse position in window pixels, origin top-left.</summary>
    public Vector2 MousePosition;
    /// <summary>Mouse wheel movement this frame.</summary>
    public float Wheel;
    /// <summary>Width of the game area in pixels.</summary>
    public float ScreenWidth;
    /// <summary>Height of the game area in pixels.</summary>
    public float ScreenHeight;

    internal void Clear()
    {
        Pointers.Clear();
        Array.Clear(KeysDown);
        Characters.Clear();
        Array.Clear(MouseButtons);
        Wheel = 0;
    }
}
