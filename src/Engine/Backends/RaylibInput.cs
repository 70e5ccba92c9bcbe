using System.Numerics;
using Raylib_cs;

namespace CurveStrike.Engine.Backends;

/// <summary>Mouse, keyboard and typed characters from the window; the left button is the first touch.</summary>
internal sealed class RaylibInput(WindowHost host) : IInputSource
{
    private static readonly Key[] TrackedKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private bool _leftWasDown;

    public void Poll(InputFrame frame)
    {
        var view = host.GameRect;
        frame.ScreenWidth = view.Width;
        frame.ScreenHeight = view.Height;
        var raw = Raylib.GetMousePosition();
        var pos = new Vector2(raw.X - view.X, raw.Y - view.Y);
        frame.MousePosition = pos;
        var inside = Raylib.IsWindowFocused() && raw.X >= 0 && raw.Y >= 0 && raw.X < Raylib.GetScreenWidth() && raw.Y < Raylib.GetScreenHeight();
        var left = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.MouseButtons[0] = left;
        frame.MouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.MouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        // A press counted since the last poll while the button is up now and was up then: a click inside one frame.
        var tapped = GlfwClickCounter.TakePresses() > 0 && !left && !_leftWasDown;
        _leftWasDown = left;
        frame.Pointers.Add(new PointerSample { Id = 0, Position = pos, Down = left, Canceled = !left && !tapped && !inside, Tapped = tapped });
        frame.Wheel = Raylib.GetMouseWheelMove();
        foreach (var k in TrackedKeys)
            if (Raylib.IsKeyDown((KeyboardKey)(int)k)) frame.KeysDown[(int)k] = true;
        // A tap that goes down and up between two polls is gone from the held state but still in the
        // pressed queue; counting it as held for this frame keeps quick Backspace or Enter presses.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if ((uint)k < (uint)frame.KeysDown.Length) frame.KeysDown[k] = true;
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) frame.Characters.Add(c);
    }
}
