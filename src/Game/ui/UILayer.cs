namespace CurveStrike.UI;

/// <summary>
/// Drawing layers of the screens under the root canvas, lowest first. A screen joins the canvas above every
/// screen of a lower or equal layer already there, so a pop-up opened over the menu covers it whatever order
/// the screens were first made in; the back key asks the highest open screen first.
/// </summary>
public static class UILayer
{
    /// <summary>Full-screen pages: the menu, the in-game display, the shop.</summary>
    public const int Page = 0;

    /// <summary>Displays that stay up over pages: the coin counter, the red-packet hub.</summary>
    public const int Hud = 100;

    /// <summary>Result and settlement panels over a finished level.</summary>
    public const int Panel = 200;

    /// <summary>Dialogs and offers over everything else.</summary>
    public const int Dialog = 300;

    /// <summary>Short-lived overlays: coins flying, hints.</summary>
    public const int Overlay = 400;

    /// <summary>The full-screen transition that hides a level change.</summary>
    public const int Transition = 500;
}
