using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;

namespace CurveStrike.Services;

/// <summary>A light sweep: slides a picture's texture across once when shown, then hides its own object.</summary>
public sealed class SaoGuang : Component
{
    /// <summary>The sweep picture.</summary>
    public RawImage? rawImage;

    /// <summary>Texture x where the sweep starts.</summary>
    public float fromX = -1f;

    /// <summary>Texture x where it ends.</summary>
    public float toX = 1f;

    /// <summary>Seconds of the sweep.</summary>
    public float timer = 1f;

    /// <summary>The texture x now.</summary>
    public float factor;

    private Tween _tweener;
    private Action<float>? _set;
    private Action? _hide;

    protected override void OnEnable()
    {
        rawImage ??= GetComponent<RawImage>();
        if (rawImage == null) return;
        _set ??= x =>
        {
            factor = x;
            var r = rawImage!.UvRect;
            rawImage.UvRect = new Rect(x, r.Y, r.Width, r.Height);
        };
        _hide ??= () => SceneObject.SetActive(false);
        _tweener.Kill();
        _tweener = Tween.Value(fromX, toX, timer, _set).OnComplete(_hide).SetLink(this);
    }

    protected override void OnDisable() => _tweener.Kill();
}
