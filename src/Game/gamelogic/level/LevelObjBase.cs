using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>Base of every level object: alive from its first start, cleared before the layout is destroyed.</summary>
public class LevelObjBase : Component
{
    /// <summary>The object has started and still reacts.</summary>
    public new bool IsAlive;

    protected override void Awake() => IsAlive = false;

    protected override void Start() => WakeUp();

    /// <summary>Makes the object react.</summary>
    public virtual void WakeUp() => IsAlive = true;

    /// <summary>Called for every level object before the layout is destroyed.</summary>
    public virtual void Clear() { }

    /// <summary>A bomb exploded within reach of the object.</summary>
    public virtual void BeBoom(Bomb bomb) { }
}
