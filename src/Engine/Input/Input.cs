using System.Numerics;

namespace CurveStrike.Engine;

/// <summary>Static view of the current scene's input.</summary>
public static class Input
{
    private static InputState State => Scene.Current?.Input ?? Empty;
    private static readonly InputState Empty = new(540, 960);

    /// <summary>Number of touches this frame, including ones that ended this frame.</summary>
    public static int TouchCount => State.TouchCount;
    /// <summary>The touch at an index; check TouchCount first.</summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);
    /// <summary>The touch at an index, or false when there is none.</summary>
    public static bool TryGetTouch(int index, out Touch touch) => State.TryGetTouch(index, out touch);
    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => State.GetKey(key);
    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    /// <summary>True in the frame the key went up.</summary>
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    /// <summary>True while the mouse button (0 left, 1 right, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    /// <summary>True in the frame the mouse button went down.</summary>
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    /// <summary>True in the frame the mouse button went up.</summary>
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    /// <summary>Mouse position in window pixels, origin top-left.</summary>
    public static Vector2 MousePosition => State.MousePosition;
    /// <summary>Mouse wheel movement this frame.</summary>
    public static float MouseWheel => State.MouseWheel;
    /// <summary>Unicode characters typed this frame, in order.</summary>
    public static IReadOnlyList<int> TypedCharacters => State.TypedCharacters;

    /// <summary>Window width in pixels.</summary>
    public static float ScreenWidth => State.ScreenWidth;

    /// <summary>Window height in pixels.</summary>
    public static float ScreenHeight => State.ScreenHeight;
}
