using CurveStrike.Engine;

namespace CurveStrike.Content.Levels;

/// <summary>Turns a part steadily about its own vertical axis (a tornado's funnel, a fan's blades).</summary>
internal sealed class Spin : Component
{
    /// <summary>Degrees per second about the local axis.</summary>
    public System.Numerics.Vector3 DegreesPerSecond = new(0, 360f, 0);

    private System.Numerics.Vector3 _angles;

    protected override void Update()
    {
        _angles += DegreesPerSecond * Time.DeltaTime;
        // Wrapped so a long run keeps its precision.
        _angles = new System.Numerics.Vector3(_angles.X % 360f, _angles.Y % 360f, _angles.Z % 360f);
        Transform.LocalRotation = MathX.Euler(_angles.X, _angles.Y, _angles.Z);
    }
}
