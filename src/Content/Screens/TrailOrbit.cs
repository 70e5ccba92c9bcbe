using CurveStrike.Engine;

namespace CurveStrike.Content;

/// <summary>Carries a preview trail round a loop: a trail only draws while it moves.</summary>
internal sealed class TrailOrbit : Component
{
    /// <summary>Degrees per second about the local z axis (the loop faces the camera).</summary>
    public float DegreesPerSecond = 380f;

    private float _angle;

    protected override void Update()
    {
        _angle = (_angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        Transform.LocalRotation = MathX.Euler(0, 0, _angle);
    }
}
