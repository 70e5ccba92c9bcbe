namespace CurveStrike.Engine;

/// <summary>Static view of the current scene's clock.</summary>
public static class Time
{
    private static GameClock Clock => Scene.Current?.Clock ?? Idle;
    private static readonly GameClock Idle = new();

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Unscaled seconds of this frame.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Scaled game seconds since start.</summary>
    public static float GameTime => (float)Clock.Time;

    /// <summary>Scaled game seconds since start, in double precision.</summary>
    public static double GameTimeAsDouble => Clock.Time;

    /// <summary>Unscaled seconds since start.</summary>
    public static float UnscaledTime => (float)Clock.UnscaledTime;

    /// <summary>Multiplier of game time; 0 pauses the game.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Frames since start.</summary>
    public static int FrameCount => Clock.FrameCount;

    /// <summary>The physics step, 0.02 s.</summary>
    public static float FixedDeltaTime => GameClock.FixedDeltaTime;
}
