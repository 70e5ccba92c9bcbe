using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Sdk;
using CurveStrike.Services;

namespace CurveStrike.GameLogic;

/// <summary>
/// Chooses, keeps and saves the level id of one mode and applies the win rule to goals. The base class knows
/// no table; the normal and challenge controllers supply theirs.
/// </summary>
public class LvControl
{
    /// <summary>The manager that owns this controller.</summary>
    protected readonly LevelManager _levelManager;

    /// <summary>Id of the winning player, kept for the delayed success call.</summary>
    protected int winID;

    private readonly Scheduler.OnScheduler _delayToSucceed;

    /// <summary>Creates a controller owned by the manager.</summary>
    public LvControl(LevelManager mgr)
    {
        _levelManager = mgr;
        _delayToSucceed = DelayToSucceed;
    }

    /// <summary>The id of the level to be played in this mode.</summary>
    public uint LvID { get; protected set; }

    /// <summary>The table record of <see cref="LvID"/>, or null when the table has no playable level.</summary>
    public LevelData? LvData { get; protected set; }

    /// <summary>The level field kept for this mode while the other mode is played.</summary>
    public SceneObject? RootObj { get; set; }

    /// <summary>The win rule: a goal in the player's current goal moves it on; any ball in the last goal ends the level.</summary>
    public virtual void GoalCheck(PlayerController player, int goalGate)
    {
        if (goalGate <= Const.SmalllvCountPerLv - 2)
        {
            if (goalGate == player.CurGate) player.ToNextGate();
            if (player.IsGodSelf) SdkParams.Instance?.ShowSettlementRedPacket();
            return;
        }

        if (player.IsGodSelf)
        {
            SoundHandler.Instance?.PlaySound_Succeed();
            MDebug.Log("succeed");
            winID = player.ID;
            _levelManager.ChangeState(ELevelState.Succeed);
            Game.Instance.GameOverAnimPlayer(player.ID);
            Scheduler.Instance.AddTimer(Const.TimerConfig.Delay_ToSettlement, false, _delayToSucceed);
            _levelManager.LvContainer?.WinEffect?.SetActive(true);
        }
        else
        {
            MDebug.Log("failed");
            _levelManager.ChangeState(ELevelState.Fail);
            Game.Instance.GameOverAnimPlayer(player.ID);
            Game.Instance.GameOver(false, player.ID, ELevelFailedReason.AIWin);
        }
    }

    /// <summary>Moves this mode on to its next level and saves it.</summary>
    public virtual void AddLvID() { }

    /// <summary>The id that follows the current one in this mode.</summary>
    public virtual uint GetNextLvID() => 0;

    /// <summary>Reads this mode's level id from the preference store.</summary>
    public virtual void LoadLvID() { }

    /// <summary>Writes this mode's level id to the preference store.</summary>
    public virtual void SaveLvID() { }

    /// <summary>Ends a won level once the settlement delay has passed.</summary>
    public void DelayToSucceed() => Game.Instance.GameOver(true, winID, ELevelFailedReason.AIWin);

    /// <summary>
    /// The record to play for a wanted id: the record itself, or, when the table lacks it (a damaged save, a table
    /// that shrank), the first record above it, then the lowest record. Null only for an empty table.
    /// </summary>
    protected static T? FindPlayable<T>(ConfigBase<T> table, uint wanted, out uint id) where T : ConfigDataBase
    {
        id = wanted;
        var hit = table.GetData(wanted);
        if (hit != null) return hit;

        T? above = null, lowest = null;
        uint aboveId = uint.MaxValue, lowestId = uint.MaxValue;
        foreach (var record in table.GetDataList())
        {
            var key = record.Key();
            if (key < lowestId) { lowestId = key; lowest = record; }
            if (key > wanted && key < aboveId) { aboveId = key; above = record; }
        }
        var pick = above ?? lowest;
        if (pick == null)
        {
            MDebug.LogError($"level {wanted} wanted but the level table is empty");
            return null;
        }
        id = pick.Key();
        MDebug.LogWarning($"level {wanted} is not in the level table; playing level {id} instead");
        return pick;
    }
}
