using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.UI;

/// <summary>The in-game progress bar: one step per goal, showing how far each player has come.</summary>
public abstract class IGameUI_UpSlider : Component
{
    /// <summary>Finds its parts; once.</summary>
    public virtual void Init() { }

    /// <summary>Empties the bar for a new level.</summary>
    public virtual void ClearProgress() { }

    /// <summary>Play starts: the players' colours are known.</summary>
    public virtual void OnLevelStart(ELevelState state) { }

    /// <summary>Player <paramref name="pid"/> scored in goal <paramref name="gid"/> (from 0).</summary>
    public virtual void OnGoal(int pid, int gid, bool goodPlay) { }

    /// <summary>Rebuilds the bar from where every player stands (after a revive).</summary>
    public virtual void FixProgress() { }
}
