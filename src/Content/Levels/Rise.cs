/*
 * Plays a 1.2-second rise on every enable: OnEnable rewinds the clock and position, then Update
 * eases the object up 1.2 units, fast at first.
 */
using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.Content.Levels;

/// <summary>Floats a pick-up number up and away each time its effect is set off.</summary>
internal sealed class Rise : Component
{
    private Vector3 _start;
    private bool _hasStart;
    private float _time;

    protected override void OnEnable()
    {
        // Captured only once, since a later enable may find the object still raised.
        if (!_hasStart)
        {
            _start = Transform.LocalPosition;
            _hasStart = true;
        }
        _time = 0f;
        Transform.LocalPosition = _start;
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        var k = MathF.Min(1f, _time / 1.2f);
        Transform.LocalPosition = _start + new Vector3(0, 1.2f * (1f - (1f - k) * (1f - k)), 0);
        // Full size until k = 0.8, then shrinking: k = 0.9 gives s = 0.5.
        var s = k < 0.8f ? 1f : MathF.Max(0.01f, 1f - (k - 0.8f) * 5f);
        Transform.LocalScale = new Vector3(1.4f * s);
    }
}
