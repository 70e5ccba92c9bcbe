namespace CurveStrike.Engine;

/// <summary>Runs without a display or an audio device; every frame advances the virtual clock by exactly 1/60 s.</summary>
public sealed class HeadlessHost(Scene scene) : Host(scene)
{
    /// <summary>The virtual frame length.</summary>
    public const float FrameDelta = 1f / GameClock.TargetFrameRate;

    public override bool IsHeadless => true;

    protected override float NextFrameDelta() => FrameDelta;
}
