using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>Plays the button sound when its button or toggle is clicked.</summary>
public class ClickSound : Component
{
    private Action? _button;
    private Action<bool>? _toggle;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } b) b.Clicked.AddListener(_button ??= Play);
        if (GetComponent<Toggle>() is { } t) t.ValueChanged.AddListener(_toggle ??= _ => Play());
    }

    private static void Play() => SoundHandler.Instance?.PlaySound_Btn();
}
