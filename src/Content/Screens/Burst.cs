using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Content;

/// <summary>A ring that swells and fades each time it is switched on, then switches itself off.</summary>
internal sealed class Burst : Component
{
    /// <summary>Seconds of one burst.</summary>
    public float Duration = 0.5f;

    private float _age;

    protected override void OnEnable() => _age = 0;

    protected override void Update()
    {
        _age += Time.UnscaledDeltaTime;
        var k = Math.Clamp(_age / Duration, 0f, 1f);
        var s = 0.6f + 0.9f * k;
        Transform.LocalScale = new Vector3(s, s, 1);
        if (GetComponent<Graphic>() is { } g) g.Color = g.Color.WithAlpha(1 - k);
        if (k >= 1f) SceneObject.SetActive(false);
    }
}
