namespace CurveStrike.Engine.UI;

/// <summary>Base of every UI component: it lives on an object with a <see cref="UI.RectTransform"/>, added on first use.</summary>
public abstract class UiComponent : Component
{
    private RectTransform? _rect;

    /// <summary>The rectangle of this object (added when missing).</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect != null && !_rect.IsDestroyed && _rect.SceneObject == SceneObject) return _rect;
            _rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    /// <summary>Makes sure the object has its rectangle, so a UI object is never skipped by layout and hit tests.</summary>
    protected override void Awake() => _ = RectTransform;
}
