using CurveStrike.Engine;
using CurveStrike.Engine.Animation;

namespace CurveStrike.UI;

/// <summary>Hides its object when the animator leaves the state this hook is tied to (a one-shot effect's clip).</summary>
public class ActiveFalseWhenComplete : Component
{
    /// <summary>The animator watched; the object's own when unset.</summary>
    public Animator? animator;

    /// <summary>The state that carries the hook.</summary>
    public string State = string.Empty;

    private bool _wasInState;

    protected override void OnEnable() => _wasInState = false;

    protected override void LateUpdate()
    {
        var a = animator ??= GetComponent<Animator>();
        if (a == null) return;
        var inState = a.IsInState(State);
        if (_wasInState && !inState) SceneObject.SetActive(false);
        _wasInState = inState;
    }
}
