using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;

namespace CurveStrike.UI;

/// <summary>
/// Base of every screen: a component on a direct child of the root canvas, named after its screen class and
/// opened and closed by that name through <see cref="UIManager"/>. Its fields marked <see cref="UIPartAttribute"/>
/// are bound to the named parts of its layout on the first opening.
/// </summary>
public class UIBase : Component
{
    /// <summary>The show and hide animations on the screen's own object, if any.</summary>
    public UIAnimController? animController;

    /// <summary>The drawing layer (<see cref="UILayer"/>); set by the layout.</summary>
    public int Layer = UILayer.Page;

    /// <summary>The screen's name (its object's name, which is its class's NAME).</summary>
    public string ScreenName => SceneObject.Name;

    /// <summary>The screen only makes sense after a race (a result or the in-game display), not over the menu.</summary>
    public virtual bool FollowsRace => false;

    /// <summary>Whether the screen's own object is active.</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    private bool _partsBound;

    /// <summary>Runs once, on the first opening (the object is already active); subclasses call the base first.</summary>
    public virtual void Init()
    {
        animController = SceneObject.GetComponent<UIAnimController>();
        if (!_partsBound) BindParts();
    }

    /// <summary>Binds the part fields now, for a screen that needs them when it is made; Init then leaves them.</summary>
    protected void BindParts()
    {
        UIParts.BindAndReport(this);
        _partsBound = true;
    }

    /// <summary>
    /// Runs once when the screen is made from its template (closed and inactive, its parts not bound yet), before
    /// its canvas makes room for it: a screen that makes pieces as it shows (the hint's lines) makes them here, so
    /// that a screen made ahead of play makes nothing at its first showing in a race.
    /// </summary>
    public virtual void OnMade() { }

    /// <summary>Runs on every opening; plays the show animation.</summary>
    public virtual void Open() => PlayUIShowAnim();

    /// <summary>Runs after the screen's object was deactivated.</summary>
    public virtual void Close() { }

    /// <summary>
    /// The back key (Escape) while this screen is open and above every other screen that answered nothing:
    /// a dialog closes itself, a sub-screen leaves for the screen it came from. True when it did something.
    /// </summary>
    public virtual bool OnBack() => false;

    /// <summary>The button Enter presses and the bot continues with; null when the screen has none.</summary>
    public virtual Button? MainButton => null;

    /// <summary>
    /// A dialog that answers Enter itself or not at all: while it is open, Enter (and the bot) never reach the
    /// screens beneath it, even in a moment when it has no main button to press.
    /// </summary>
    public virtual bool HoldsEnter => false;

    /// <summary>Enter while this screen is the highest open one with a main button: presses it if it shows.</summary>
    public virtual bool OnSubmit()
    {
        var b = MainButton;
        if (!IsShowing(b) || !b!.Interactable) return false;
        b.Click();
        return true;
    }

    /// <summary>Plays the show animation, if the screen has one.</summary>
    public void PlayUIShowAnim() => animController?.PlayForward();

    /// <summary>Plays the hide animation and then runs <paramref name="oncomplete"/> (at once without an animation).</summary>
    public void PlayUICloseAnim(Action? oncomplete)
    {
        if (animController != null) animController.PlayBack(oncomplete);
        else oncomplete?.Invoke();
    }

    /// <summary>Plays the hide animation, then closes this screen through the manager.</summary>
    public void CloseSelf() => PlayUICloseAnim(_closeSelf ??= () => UIManager.Instance?.Close(ScreenName));

    private Action? _closeSelf;

    /// <summary>Whether a part is on screen now (it and every parent active).</summary>
    public static bool IsShowing(Component? part) => part != null && !part.IsDestroyed && part.SceneObject.ActiveInHierarchy;

    /// <summary>The centre of a part in window pixels, where a finger would press it; null when it does not show.</summary>
    public static Vector2? ScreenPoint(UiComponent? part)
    {
        if (!IsShowing(part)) return null;
        var r = part!.RectTransform.GetScreenRect();
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }
}
