using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.Services;

/// <summary>
/// Shakes the main camera for a moment, in place of a phone's vibration motor. The offset is added at the very
/// end of the frame, after everything that places the camera, and taken off first thing in the next, so the
/// camera's own moves, its follow and everything that reads its position never see it. The shake is a fixed
/// pattern (no random draws), so it changes nothing of a seeded run.
/// </summary>
public sealed class CameraShake : EngineSystem
{
    /// <summary>The shortest shake, in seconds: a 50 ms pulse would be gone in three frames.</summary>
    public const float MinSeconds = 0.14f;

    /// <summary>How far the camera moves at a pulse of amplitude 6, in world units.</summary>
    public const float UnitsAtPulse = 0.07f;

    private float _remaining, _duration, _strength;
    private Transform? _shaken;
    private Vector3 _offset, _shakenAt, _home;

    // Before the other systems: the offset is gone before input, scripts or tweens look at the camera.
    public override int Order => -10_000;

    /// <summary>True while a shake runs.</summary>
    public bool IsShaking => _remaining > 0;

    /// <summary>The offset added to the camera this frame.</summary>
    public Vector3 Offset => _shaken != null ? _offset : Vector3.Zero;

    /// <summary>Starts a shake of <paramref name="milliseconds"/> (at least <see cref="MinSeconds"/>) and the motor amplitude.</summary>
    public void StartShock(long milliseconds, int amplitude)
    {
        _duration = Math.Max(MinSeconds, milliseconds / 1000f);
        _remaining = _duration;
        _strength = UnitsAtPulse * Math.Clamp(amplitude, 1, 255) / 6f;
        _strength = Math.Min(_strength, 0.3f);
    }

    public override void PreUpdate() => TakeOff();

    public override void EndFrame()
    {
        TakeOff();
        if (_remaining <= 0) return;
        _remaining -= Time.UnscaledDeltaTime;
        var camera = Camera.Main;
        if (camera?.SceneObject == null || _remaining <= 0) return;
        var t = _duration - _remaining;
        var fade = Math.Clamp(_remaining / _duration, 0f, 1f);
        // Two close frequencies on the two axes read as a rattle rather than a sway.
        _offset = new Vector3(MathF.Sin(t * 173f), MathF.Sin(t * 131f + 1.3f) * 0.7f, 0f) * (_strength * fade);
        _shaken = camera.Transform;
        _home = _shaken.Position;
        _shaken.Position = _home + _offset;
        _shakenAt = _shaken.Position;
    }

    public override void Shutdown() => TakeOff();

    private void TakeOff()
    {
        if (_shaken == null) return;
        // Something that placed the camera since (a cut to a new framing) has already put it where it belongs.
        if (_shaken.Position == _shakenAt) _shaken.Position = _home;
        _shaken = null;
    }
}
