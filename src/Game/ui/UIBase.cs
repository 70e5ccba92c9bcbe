using CurveStrike.Engine;

namespace CurveStrike.UI;

/// <summary>
/// Base of every screen: a component on a direct child of the root canvas, named after its screen class and
/// opened and closed by that name through <see cref="UIManager"/>.
/// </summary>
public class UIBase : Component
{
    /// <summary>The show and hide animations on the screen's own object, if any.</summary>
    public UIAnimController? animController;

    /// <summary>Runs once, on the first opening (the object is already active); subclasses call the base first.</summary>
    public virtual void Init() => animController = SceneObject.GetComponent<UIAnimController>();

    /// <summary>Runs on every opening; plays the show animation.</summary>
    public virtual void Open() => PlayUIShowAnim();

    /// <summary>Runs after the screen's object was deactivated.</summary>
    public virtual void Close() { }

    /// <summary>Plays the show animation, if the screen has one.</summary>
    public void PlayUIShowAnim() => animController?.PlayForward();

    /// <summary>Plays the hide animation and then runs <paramref name="oncomplete"/> (at once without an animation).</summary>
    public void PlayUICloseAnim(Action? oncomplete)
    {
        if (animController != null) animController.PlayBack(oncomplete);
        else oncomplete?.Invoke();
    }
}
