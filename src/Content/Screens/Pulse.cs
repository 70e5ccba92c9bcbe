using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.Content;

/// <summary>Breathes its object's scale in and out, to draw the eye (a ready skill, a pointing mark).</summary>
internal sealed class Pulse : Component
{
    /// <summary>How far the scale swings either way.</summary>
    public float Amount = 0.08f;

    /// <summary>Swings per second.</summary>
    public float Rate = 1.6f;

    private float _time;

    protected override void Update()
    {
        _time += Time.UnscaledDeltaTime;
        var s = 1 + MathF.Sin(_time * Rate * MathF.Tau) * Amount;
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
