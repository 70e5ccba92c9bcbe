using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.Sdk;

/// <summary>A gentle float up and down of a hub part (bubbles, the airdrop), on the unscaled clock.</summary>
public sealed class HubBob : Component
{
    /// <summary>Pixels up and down.</summary>
    public float Height = 10;
    /// <summary>Seconds of one bob.</summary>
    public float Period = 2.2f;
    /// <summary>Degrees of sway either side (0: none).</summary>
    public float Sway;

    private RectTransform? _rt;
    private Vector2 _home;
    private double _start;

    protected override void Start()
    {
        _rt = GetComponent<RectTransform>();
        if (_rt != null) _home = _rt.AnchoredPosition;
        _start = Time.UnscaledTime;
    }

    /// <summary>Starts the bob over (so several parts move in step).</summary>
    public void Restart() => _start = Time.UnscaledTime;

    protected override void Update()
    {
        if (_rt == null) return;
        var phase = (float)((Time.UnscaledTime - _start) / Period * Math.PI * 2);
        _rt.AnchoredPosition = _home + new Vector2(0, MathF.Sin(phase) * Height);
        if (Sway != 0) _rt.Rotation = MathF.Sin(phase * 0.5f) * Sway;
    }
}
