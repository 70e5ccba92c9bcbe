using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.Content.Levels;

/// <summary>Turns a pickup slowly and lets it bob, so it catches the eye on the pitch.</summary>
internal sealed class Hover : Component
{
    /// <summary>Degrees per second about the vertical axis.</summary>
    public float DegreesPerSecond = 110f;

    /// <summary>Height of the bob.</summary>
    public float Amplitude = 0.12f;

    private float _time;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        var model = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (model == null) return;
        model.LocalRotation = MathX.Euler(0, _time * DegreesPerSecond, 0);
        model.LocalPosition = new Vector3(0, MathF.Sin(_time * 3f) * Amplitude, 0);
    }
}
