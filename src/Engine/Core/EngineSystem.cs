namespace CurveStrike.Engine;

/// <summary>
/// A scene-wide service that takes part in the frame (physics, tweens, animators, particles, UI input).
/// Systems run in ascending <see cref="Order"/> within each phase.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The scene the system was added to.</summary>
    public Scene Scene { get; internal set; } = null!;

    /// <summary>Times one of this system's phases threw (the scene logs and goes on).</summary>
    public int Failures { get; internal set; }

    /// <summary>Position among systems in every phase; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Once per fixed step, after the components' FixedUpdate.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>Once per frame before the components' Update (input dispatch goes here).</summary>
    public virtual void PreUpdate() { }

    /// <summary>Once per frame after the components' Update and the coroutines.</summary>
    public virtual void Update() { }

    /// <summary>Once per frame after the components' LateUpdate.</summary>
    public virtual void LateUpdate() { }

    /// <summary>At the very end of the frame, after deferred destroys.</summary>
    public virtual void EndFrame() { }

    /// <summary>When the scene is disposed or the application quits.</summary>
    public virtual void Shutdown() { }
}
