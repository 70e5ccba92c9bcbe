using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.GameLogic;

namespace CurveStrike.Progress;

/// <summary>
/// The small side of challenge mode: challenges have no waiting time (the countdown texts registered here stay
/// empty), and which challenge levels have been won, so that the last one, which the progression replays, is
/// still offered until it is won and its skin is restored like the others'.
/// </summary>
public sealed class ChallengeManager : Singleton<ChallengeManager>
{
    /// <summary>Preference key of the highest challenge level ever won (0 = none).</summary>
    public const string key_ChallengeWonMax = "key_ChallengeWonMax";

    private Action<ELevelMode, bool, int>? _onGameOver;

    /// <summary>Challenges have no waiting time: always true.</summary>
    public bool IsCdCompleted => true;

    /// <summary>Shows a countdown text: challenges have none, so it is emptied.</summary>
    public void RegisterText(Label? txt)
    {
        if (txt != null) txt.Text = string.Empty;
    }

    /// <summary>Stops showing a countdown text (it is emptied).</summary>
    public void RemoveText(Label? txt)
    {
        if (txt != null) txt.Text = string.Empty;
    }

    /// <summary>Follows the game flow to remember every challenge level won.</summary>
    public override void Initialize()
    {
        var game = Game.Instance;
        if (_onGameOver != null) game.OnGameOver -= _onGameOver;
        _onGameOver = OnGameOver;
        game.OnGameOver += _onGameOver;
    }

    private void OnGameOver(ELevelMode mode, bool succeed, int winID)
    {
        if (mode != ELevelMode.Challenge || !succeed) return;
        RecordWin(Game.Instance.CurSettlementLvID);
    }

    /// <summary>Remembers that a challenge level was won (saved with the settlement).</summary>
    public static void RecordWin(uint id)
    {
        if (id > (uint)Prefs.GetInt(key_ChallengeWonMax, 0)) Prefs.SetInt(key_ChallengeWonMax, (int)Math.Min(id, int.MaxValue));
    }

    /// <summary>The challenge level to be played next (the progression's current id).</summary>
    public static uint NextChallengeId() =>
        LevelManager.Instance?.ChaLvController?.LvID ?? StoredNextChallenge(Prefs.Store);

    /// <summary>The next challenge level as stored in <paramref name="store"/>.</summary>
    public static uint StoredNextChallenge(PreferenceStore store) =>
        (uint)Math.Max(0, store.GetInt(Const.PrefsKey.ChallengeLv, Const.MinChallengeLvID));

    /// <summary>True once challenge level <paramref name="id"/> has been won.</summary>
    public static bool IsChallengeWon(uint id) => IsChallengeWonIn(Prefs.Store, id, NextChallengeId());

    /// <summary>True when <paramref name="store"/> records challenge level <paramref name="id"/> as won, given the next one.</summary>
    public static bool IsChallengeWonIn(PreferenceStore store, uint id, uint next) =>
        id < next || id <= (uint)Math.Max(0, store.GetInt(key_ChallengeWonMax, 0));

    /// <summary>True while a challenge level is left to win: the next one has not been won yet.</summary>
    public static bool HasChallengeLeft()
    {
        var next = NextChallengeId();
        var table = ConfigManger.Instance.ChallengeLvData;
        if (table == null || table.Count == 0 || table.GetData(next) == null) return false;
        return !IsChallengeWon(next);
    }
}
