using CurveStrike.Engine;

namespace CurveStrike.UI;

/// <summary>A "more games" button: there is no catalogue of other games, so it hides itself when it starts.</summary>
public class MoreGameBtn : Component
{
    protected override void Start() => SceneObject.SetActive(false);

    /// <summary>What a press would do: nothing, there being no catalogue.</summary>
    public void ClickItem() { }
}
