using System.Globalization;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>
/// One line per finished level: id, mode, result, winner, game seconds in play, the human's shots, and the coin
/// balance and cup total with the level's own reward counted, in the form
/// "level 1001 Normal won winner=1 seconds=41.20 shots=9 coins=40 cups=25". A line is written once the level's
/// settlement is saved, so what it shows is on disk. Raises <see cref="Finished"/> after a count.
/// </summary>
public sealed class LevelResultLog : IDisposable
{
    private readonly int _limit;
    private readonly Action<string> _write;
    private readonly List<string> _lines = new();
    private double _playStart = -1;
    private ELevelState _lastState;
    private readonly Action<ELevelMode, bool, int> _onGameOver;

    /// <summary>Listens for results; after limit lines (0 = no limit) raises <see cref="Finished"/>.</summary>
    public LevelResultLog(int limit, Action<string> write)
    {
        _limit = limit;
        _write = write;
        _onGameOver = OnGameOver;
        Game.Instance.OnGameSettled += _onGameOver;
    }

    /// <summary>Raised once when the wanted number of levels has finished.</summary>
    public event Action? Finished;

    /// <summary>The lines written so far.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Call once per frame: notes when play starts, after the skill tutorial if one holds the start (a revive does not restart the clock).</summary>
    public void Tick()
    {
        var level = LevelManager.Instance;
        if (level == null) return;
        var state = level.LevelState;
        if (state == ELevelState.Playing && _lastState is ELevelState.WaitingAi or ELevelState.None or ELevelState.InTutorial && _playStart < 0)
            _playStart = Time.GameTimeAsDouble;
        _lastState = state;
    }

    private void OnGameOver(ELevelMode mode, bool succeed, int winID)
    {
        var seconds = _playStart < 0 ? 0 : Time.GameTimeAsDouble - _playStart;
        _playStart = -1;
        var shots = PlayerManager.Instance?.MyGod?.ShotCount ?? 0;
        var owed = CurveStrike.Progress.LevelSettlement.OwedIn(Prefs.Store);
        var coins = (int)Math.Min((long)CurveStrike.Progress.PlayerData.Instance.GetPlayerCoin() + owed.coins, int.MaxValue);
        var cups = (int)Math.Min((long)(CurveStrike.Progress.RankManager.Instance?.GetPlayerCupNum() ?? 0) + owed.cups, int.MaxValue);
        var line = Format(Game.Instance.CurSettlementLvID, mode, succeed, winID, seconds, shots, coins, cups);
        _lines.Add(line);
        _write(line);
        if (_limit > 0 && _lines.Count == _limit) Finished?.Invoke();
    }

    /// <summary>The result line of one level.</summary>
    public static string Format(uint id, ELevelMode mode, bool won, int winner, double seconds, int shots, int coins, int cups) =>
        string.Create(CultureInfo.InvariantCulture,
            $"level {id} {(mode == ELevelMode.Challenge ? "Challenge" : "Normal")} {(won ? "won" : "lost")} winner={winner} seconds={seconds:0.00} shots={shots} coins={coins} cups={cups}");

    /// <summary>Stops listening for results.</summary>
    public void Dispose() => Game.Instance.OnGameSettled -= _onGameOver;
}
