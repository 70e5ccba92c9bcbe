using System.Numerics;

namespace CurveStrike.Engine;

/// <summary>Where input comes from: the window's mouse and keyboard, a script, or a bot.</summary>
public interface IInputSource
{
    /// <summary>Fills the frame's raw readings; called once at the start of every frame.</summary>
    void Poll(InputFrame frame);
}

/// <summary>Raw input of one frame, filled by the sources and turned into touches and key edges by <see cref="InputState"/>.</summary>
public sealed class InputFrame
{
    public readonly List<PointerSample> Pointers = new(4);
    public readonly bool[] KeysDown = new bool[KeyRange.Max];
    public readonly List<int> Characters = new(8);
    public readonly bool[] MouseButtons = new bool[3];
    public Vector2 MousePosition;
    public float Wheel;
    public float ScreenWidth;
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
