namespace CurveStrike.Engine;

/// <summary>Yield to wait a number of frames (1 = resume next frame).</summary>
public sealed class WaitForFrames(int frames)
{
    /// <summary>Frames to wait (at least one).</summary>
    public int Frames { get; } = frames;
}
