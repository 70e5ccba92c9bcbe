using System.Numerics;

namespace CurveStrike.Engine;

/// <summary>
/// Touches, keys, mouse and typed characters of the current frame, derived from an input source.
/// The first touch is the left mouse button in the window; scripted sources can add more fingers.
/// </summary>
public sealed class InputState
{
    private readonly InputFrame _frame = new();
    private readonly bool[] _keysPrev = new bool[KeyRange.Max];
    private readonly bool[] _keys = new bool[KeyRange.Max];
    private readonly bool[] _mousePrev = new bool[3];
    private readonly bool[] _mouse = new bool[3];
    private readonly List<Touch> _touches = new(4);
    private readonly List<TrackedPointer> _tracked = new(4);
    private readonly List<int> _chars = new(8);
    private int _polledFrame = -1;

    private struct TrackedPointer
    {
        public int Id;
        public Vector2 Position;
        public Vector2 Start;
        // A click that went down and up within one frame: pressed this frame, released in the next.
        public bool ReleaseNextFrame;
    }

    /// <summary>Input for a game area of the given size in pixels, with no source yet.</summary>
    public InputState(float screenWidth, float screenHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    /// <summary>The source polled each frame; null means no input at all.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>Window width in pixels.</summary>
    public float ScreenWidth { get; private set; }

    /// <summary>Window height in pixels.</summary>
    public float ScreenHeight { get; private set; }

    /// <summary>Mouse position in window pixels, origin top-left.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public float MouseWheel { get; private set; }

    /// <summary>Number of touches this frame, including ones that ended this frame.</summary>
    public int TouchCount => _touches.Count;

    /// <summary>The touch at an index; throws when out of range, so check <see cref="TouchCount"/> first.</summary>
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>The touch at an index, or false when there is none.</summary>
    public bool TryGetTouch(int index, out Touch touch)
    {
        if ((uint)index < (uint)_touches.Count) { touch = _touches[index]; return true; }
        touch = default;
        return false;
    }

    /// <summary>Unicode characters typed this frame, in order.</summary>
    public IReadOnlyList<int> TypedCharacters => _chars;

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => Index(key) is var i && i >= 0 && _keys[i];
    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => Index(key) is var i && i >= 0 && _keys[i] && !_keysPrev[i];
    /// <summary>True in the frame the key went up.</summary>
    public bool GetKeyUp(Key key) => Index(key) is var i && i >= 0 && !_keys[i] && _keysPrev[i];

    /// <summary>True while the mouse button (0 left, 1 right, 2 middle) is held.</summary>
    public bool GetMouseButton(int button) => (uint)button < 3 && _mouse[button];
    /// <summary>True in the frame the mouse button went down.</summary>
    public bool GetMouseButtonDown(int button) => (uint)button < 3 && _mouse[button] && !_mousePrev[button];
    /// <summary>True in the frame the mouse button went up.</summary>
    public bool GetMouseButtonUp(int button) => (uint)button < 3 && !_mouse[button] && _mousePrev[button];

    private static int Index(Key key) => (uint)key < KeyRange.Max ? (int)key : -1;

    /// <summary>Reads the source once per frame and derives touch phases and key edges.</summary>
    public void BeginFrame(int frame)
    {
        if (frame == _polledFrame) return;
        _polledFrame = frame;
        _frame.Clear();
        _frame.ScreenWidth = ScreenWidth;
        _frame.ScreenHeight = ScreenHeight;
        _frame.MousePosition = MousePosition;
        Source?.Poll(_frame);

        if (_frame.ScreenWidth > 0) ScreenWidth = _frame.ScreenWidth;
        if (_frame.ScreenHeight > 0) ScreenHeight = _frame.ScreenHeight;
        MousePosition = _frame.MousePosition;
        MouseWheel = _frame.Wheel;
        Array.Copy(_keys, _keysPrev, _keys.Length);
        Array.Copy(_frame.KeysDown, _keys, _keys.Length);
        Array.Copy(_mouse, _mousePrev, 3);
        Array.Copy(_frame.MouseButtons, _mouse, 3);
        _chars.Clear();
        _chars.AddRange(_frame.Characters);
        BuildTouches();
        // The mouse is finger 0: a click inside one frame holds the left button for this frame, as it does the touch.
        if (!_mouse[0] && IsTappedNow(0)) _mouse[0] = true;
    }

    private void BuildTouches()
    {
        _touches.Clear();
        // Pointers still down or just released, in the order they first went down.
        for (var i = 0; i < _tracked.Count; i++)
        {
            var t = _tracked[i];
            if (t.ReleaseNextFrame)
            {
                _touches.Add(new Touch(t.Id, t.Position, Vector2.Zero, TouchPhase.Ended, t.Start));
                _tracked.RemoveAt(i);
                i--;
                continue;
            }
            var sample = FindSample(t.Id);
            if (sample is { Down: true } s)
            {
                var delta = s.Position - t.Position;
                _touches.Add(new Touch(t.Id, s.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, t.Start));
                t.Position = s.Position;
                _tracked[i] = t;
            }
            else
            {
                var pos = sample?.Position ?? t.Position;
                var canceled = sample?.Canceled ?? false;
                _touches.Add(new Touch(t.Id, pos, pos - t.Position, canceled ? TouchPhase.Canceled : TouchPhase.Ended, t.Start));
                _tracked.RemoveAt(i);
                i--;
            }
        }
        foreach (var s in _frame.Pointers)
        {
            if (!(s.Down || s.Tapped) || IsTracked(s.Id) || WasReportedThisFrame(s.Id)) continue;
            // A finger another source holds down is pressed, not tapped.
            var held = FindSample(s.Id) is { Down: true } d ? d : s;
            var tap = !held.Down;
            _tracked.Add(new TrackedPointer { Id = s.Id, Position = held.Position, Start = held.Position, ReleaseNextFrame = tap });
            _touches.Add(new Touch(s.Id, held.Position, Vector2.Zero, TouchPhase.Began, held.Position));
        }
    }

    // Several sources may report the same finger (the window's idle mouse and a bot both say pointer 0): a pressed
    // report wins, then the last plain release (a bot polled after the window lets go where it pressed, not where
    // the idle mouse rests), and a cancel only when every report cancels.
    private PointerSample? FindSample(int id)
    {
        PointerSample? best = null;
        foreach (var s in _frame.Pointers)
        {
            if (s.Id != id) continue;
            if (s.Down) return s;
            if (best == null || !s.Canceled) best = s;
        }
        return best;
    }

    private bool IsTappedNow(int id)
    {
        foreach (var t in _tracked)
            if (t.Id == id && t.ReleaseNextFrame) return true;
        return false;
    }

    private bool IsTracked(int id)
    {
        foreach (var t in _tracked)
            if (t.Id == id) return true;
        return false;
    }

    private bool WasReportedThisFrame(int id)
    {
        foreach (var t in _touches)
            if (t.FingerId == id) return true;
        return false;
    }
}
