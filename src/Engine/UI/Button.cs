namespace CurveStrike.Engine.UI;

/// <summary>A control that raises <see cref="Clicked"/> when pressed and released on it while interactable.</summary>
public sealed class Button : Control, IClickTarget
{
    /// <summary>Listeners called on each click.</summary>
    public UiEvent Clicked { get; private set; } = new();

    /// <inheritdoc />
    public void OnClick(in PointerEvent e)
    {
        if (IsInteractable()) Clicked.Invoke();
    }

    /// <summary>Clicks the button from code (tests, the bot, keyboard shortcuts), if it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable()) Clicked.Invoke();
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        Clicked = ((Button)original).Clicked.CloneFor(map);
    }
}
