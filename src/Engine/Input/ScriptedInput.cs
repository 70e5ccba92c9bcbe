using System.Numerics;

namespace CurveStrike.Engine;

/// <summary>
/// Input driven by code: tests, the headless host and the bot press, move and release pointers and tap keys.
/// Pointer state holds until changed; a release and a key tap last exactly one frame. A press released before the
/// next frame is a click quicker than a frame, reported as such.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<int, PointerSample> _pointers = new();
    private readonly List<int> _releasing = new();
    private readonly List<int> _pressedSincePoll = new();
    private readonly HashSet<Key> _held = new();
    private readonly List<Key> _taps = new();
    private readonly Queue<int> _chars = new();

    /// <summary>A game-area size to report from the next frame on (a resized window); null keeps the size as it is.</summary>
    public Vector2? ScreenSize { get; set; }

    /// <summary>Pointer 0 is the same finger a mouse would be.</summary>
    public void Press(Vector2 position, int id = 0)
    {
        _pointers[id] = new PointerSample { Id = id, Position = position, Down = true };
        if (!_pressedSincePoll.Contains(id)) _pressedSincePoll.Add(id);
    }

    /// <summary>Moves a pressed pointer (or the hover position of a released one).</summary>
    public void Move(Vector2 position, int id = 0)
    {
        if (_pointers.TryGetValue(id, out var p)) { p.Position = position; _pointers[id] = p; }
        else _pointers[id] = new PointerSample { Id = id, Position = position, Down = false };
    }

    /// <summary>Lifts a pointer; with cancel the touch ends as canceled.</summary>
    public void Release(int id = 0, bool cancel = false)
    {
        if (!_pointers.TryGetValue(id, out var p)) return;
        p.Down = false;
        p.Canceled = cancel;
        p.Tapped = !cancel && _pressedSincePoll.Contains(id);
        _pointers[id] = p;
        _releasing.Add(id);
    }

    /// <summary>True while the pointer is held down.</summary>
    public bool IsDown(int id = 0) => _pointers.TryGetValue(id, out var p) && p.Down;

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(Key key) => _taps.Add(key);

    /// <summary>Holds a key down until <see cref="Up"/>.</summary>
    public void Down(Key key) => _held.Add(key);

    /// <summary>Releases a held key.</summary>
    public void Up(Key key) => _held.Remove(key);

    /// <summary>Queues typed text, delivered one character per frame like a fast typist.</summary>
    public void Type(string text)
    {
        foreach (var rune in text.EnumerateRunes()) _chars.Enqueue(rune.Value);
    }

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        if (ScreenSize is { } size)
        {
            frame.ScreenWidth = size.X;
            frame.ScreenHeight = size.Y;
        }
        foreach (var p in _pointers.Values)
        {
            frame.Pointers.Add(p);
            if (p.Id == 0)
            {
                frame.MousePosition = p.Position;
                // Added to, not replacing, a real mouse polled before this source.
                frame.MouseButtons[0] |= p.Down;
            }
        }
        _pressedSincePoll.Clear();
        foreach (var id in _releasing)
            if (_pointers.TryGetValue(id, out var p) && !p.Down) _pointers.Remove(id);
        _releasing.Clear();
        foreach (var k in _held) frame.KeysDown[(int)k] = true;
        foreach (var k in _taps) frame.KeysDown[(int)k] = true;
        _taps.Clear();
        if (_chars.Count > 0) frame.Characters.Add(_chars.Dequeue());
    }
}
