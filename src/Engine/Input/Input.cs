using System.Numerics;

namespace CurveStrike.Engine;

/// <summary>Static view of the current scene's input.</summary>
public static class Input
{
    private static InputState State => Scene.Current?.Input ?? Empty;
    private static readonly InputState Empty = new(540, 960);

    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static bool TryGetTouch(int index, out Touch touch) => State.TryGetTouch(index, out touch);
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static Vector2 MousePosition => State.MousePosition;
    public static float MouseWheel => State.MouseWheel;
    public static IReadOnlyList<int> TypedCharacters => State.TypedCharacters;

    /// <summary>Window width in pixels.</summary>
    public static float ScreenWidth => State.ScreenWidth;

    /// <summary>Window height in pixels.</summary>
    public static float ScreenHeight => State.ScreenHeight;
}
