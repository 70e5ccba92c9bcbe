namespace CurveStrike.Engine;

/// <summary>
/// The scene's clock: scaled game time with a time scale, unscaled time, frame count, and the fixed physics step
/// with an accumulator that limits catch-up so a long stall cannot spiral.
/// </summary>
public sealed class GameClock
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>The frame rate the hosts aim for.</summary>
    public const int TargetFrameRate = 60;

    /// <summary>Longest frame delta taken into account; a longer stall is treated as this long.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Most physics steps run in one frame; the rest of a backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    private double _accumulator;
    private float _timeScale = 1f;

    /// <summary>Multiplier of game time; 0 pauses game time, physics and scaled waits.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds since the scene started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the scene started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds of this frame (the fixed step while inside a physics step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Unscaled seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames begun since the scene started (1 during the first frame).</summary>
    public int FrameCount { get; private set; }

    /// <summary>Game time at the start of the current or last physics step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>True while components' FixedUpdate and the physics step run.</summary>
    public bool InFixedStep { get; private set; }

    /// <summary>Physics steps dropped because a frame's backlog exceeded the cap.</summary>
    public long DroppedSteps { get; private set; }

    /// <summary>Starts a frame with the real or virtual elapsed seconds; returns how many physics steps to run.</summary>
    public int BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        FrameCount++;
        var clamped = Math.Min(unscaledDelta, MaximumDeltaTime);
        UnscaledDeltaTime = clamped;
        UnscaledTime += clamped;
        FrameDeltaTime = clamped * _timeScale;
        Time += FrameDeltaTime;

        _accumulator += FrameDeltaTime;
        var steps = (int)Math.Floor(_accumulator / FixedDeltaTime + 1e-9);
        if (steps > MaxFixedStepsPerFrame)
        {
            DroppedSteps += steps - MaxFixedStepsPerFrame;
            steps = MaxFixedStepsPerFrame;
            _accumulator = 0;
        }
        else
        {
            _accumulator -= steps * (double)FixedDeltaTime;
            if (_accumulator < 0) _accumulator = 0;
        }
        return steps;
    }

    internal void BeginFixedStep() => InFixedStep = true;

    internal void EndFixedStep()
    {
        InFixedStep = false;
        FixedTime += FixedDeltaTime;
    }
}
