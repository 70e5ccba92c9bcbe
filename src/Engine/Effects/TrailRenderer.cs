using System.Numerics;

namespace CurveStrike.Engine.Effects;

/// <summary>
/// A ribbon left behind a moving object: a point is dropped whenever the object has moved a little, each point
/// lives for <see cref="Time"/> seconds, and the ribbon narrows and fades from head to tail along a width curve
/// and a colour gradient. <see cref="Clear"/> removes it at once (a ball put back on its spot).
/// </summary>
public sealed class TrailRenderer : Component
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private float[] _births = Array.Empty<float>();
    private int _start, _count;
    private float _clock;
    private Vector3 _lastDrop;
    private bool _dropped;

    /// <summary>Seconds a point of the ribbon lives.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>Distance the object moves before a new point is dropped.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Width of the ribbon at its head, in units.</summary>
    public float Width { get; set; } = 0.3f;

    /// <summary>Width factor from head (0) to tail (1).</summary>
    public FloatCurve WidthCurve { get; set; } = FloatCurve.Linear(1f, 0f);

    /// <summary>Colour from head (0) to tail (1).</summary>
    public ColorGradient Gradient { get; set; } = ColorGradient.FadeOut(Color.White);

    /// <summary>Whether new points are dropped; the existing ribbon still fades when off.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Adds light instead of covering.</summary>
    public bool Additive { get; set; }

    /// <summary>The most points kept; the oldest go first when a fast object drops more.</summary>
    public int MaxPoints { get; set; } = 128;

    /// <summary>Runs on real time (trails in screens while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Points in the ribbon, oldest first.</summary>
    public int PointCount => _count;

    /// <summary>A point of the ribbon, 0 = oldest.</summary>
    public Vector3 GetPoint(int index) => _positions[(_start + index) % _positions.Length];

    /// <summary>Seconds since a point was dropped, 0 = oldest.</summary>
    public float GetAge(int index) => _clock - _births[(_start + index) % _births.Length];

    /// <summary>Removes the whole ribbon now.</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
        _dropped = false;
    }

    /// <summary>Ages the ribbon and drops a point when the object has moved (the trail system calls this each frame).</summary>
    public void Sample(float dt)
    {
        if (_positions.Length != Math.Max(2, MaxPoints))
        {
            _positions = new Vector3[Math.Max(2, MaxPoints)];
            _births = new float[_positions.Length];
            _start = _count = 0;
        }
        _clock += dt;
        var life = Time;
        while (_count > 0 && _clock - _births[_start] >= life)
        {
            _start = (_start + 1) % _positions.Length;
            _count--;
        }
        if (!Emitting) return;
        var pos = Transform.Position;
        // Distance counts from the last point dropped, even once it has faded, so a resting object adds nothing.
        if (_dropped && Vector3.DistanceSquared(_lastDrop, pos) < MinVertexDistance * MinVertexDistance) return;
        _lastDrop = pos;
        _dropped = true;
        if (_count == _positions.Length)
        {
            _start = (_start + 1) % _positions.Length;
            _count--;
        }
        var at = (_start + _count) % _positions.Length;
        _positions[at] = pos;
        _births[at] = _clock;
        _count++;
    }

    protected override void OnEnable()
    {
        SceneObject.Scene?.GetOrAddSystem<TrailSimulation>().Register(this);
    }

    protected override void OnDisable()
    {
        Clear();
        SceneObject.Scene?.GetSystem<TrailSimulation>()?.Unregister(this);
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        // A copy gets its own ribbon buffers now, while its ball is made (a pool filling at level load), rather than
        // at its first sample in the middle of a race.
        _positions = new Vector3[Math.Max(2, MaxPoints)];
        _births = new float[_positions.Length];
        _start = _count = 0;
    }
}
