using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Progress;

/// <summary>
/// Decides when an offer pop-up follows a won level and which: at most every second win, never after a game
/// whose box screen opened, the five kinds drawn from a bag without repetition until each eligible kind has had its
/// turn. Nothing is stored; the counters restart with every run.
/// </summary>
public sealed class RewardWindowManager : Singleton<RewardWindowManager>
{
    private readonly IRewardWindowData[] _rewardWindowDataList =
    {
        new ChanllengRewardWindowData(), new DiscountRewardWindowData(), new GiftRewardWindowData(),
        new RareRewardWindowData(), new CustomRewardWindowData(),
    };

    private readonly List<int> _randomWinList = new(5);
    private int _successCountToShow = 2;
    private int _successCount;
    private bool _showedBoxUI;
    private Action<ELevelMode, bool, int>? _onGameOver;

    /// <summary>The kinds still in the bag this cycle, by index (0 challenge … 4 custom).</summary>
    public IReadOnlyList<int> Bag => _randomWinList;

    /// <summary>Won levels since the last pop-up.</summary>
    public int SuccessCount => _successCount;

    /// <summary>True while the bag holds a kind.</summary>
    public bool HasRewardWindow => _randomWinList.Count > 0;

    /// <summary>Fills the bag and follows the game flow's level ends.</summary>
    public override void Initialize()
    {
        InitRandomList();
        _successCountToShow = 2;
        var game = Game.Instance;
        if (_onGameOver != null) game.OnGameOver -= _onGameOver;
        _onGameOver = OnGameOver;
        game.OnGameOver += _onGameOver;
    }

    private void InitRandomList()
    {
        _randomWinList.Clear();
        for (var i = _rewardWindowDataList.Length - 1; i >= 0; i--)
            if (_rewardWindowDataList[i].HasReward()) _randomWinList.Add(i);
    }

    /// <summary>Changes the number of wins needed between two pop-ups.</summary>
    public void SetSuccessCountToShow(int value) => _successCountToShow = value;

    /// <summary>True when a pop-up may be shown now.</summary>
    public bool CanShow() => HasRewardWindow && _successCount >= _successCountToShow && !_showedBoxUI;

    /// <summary>Shows the next pop-up if one may show; a kind with nothing to show costs its turn and keeps the win count.</summary>
    public bool ShowRewardWindow()
    {
        if (!CanShow()) return false;
        var at = Rng.Range(0, _randomWinList.Count);
        var kind = _rewardWindowDataList[_randomWinList[at]];
        _randomWinList.RemoveAt(at);
        if (_randomWinList.Count == 0) InitRandomList();
        if (!kind.ShowRewardWindow()) return false;
        _successCount = 0;
        return true;
    }

    /// <summary>The box screen opened: no pop-up after this game.</summary>
    public void BoxUIShow() => _showedBoxUI = true;

    /// <summary>A level ended: the box flag clears, a win counts.</summary>
    public void OnGameOver(ELevelMode mode, bool succeed, int id)
    {
        _showedBoxUI = false;
        if (succeed) _successCount++;
    }

    /// <summary>The kind at an index of the fixed order (tests and tools).</summary>
    internal IRewardWindowData Kind(int index) => _rewardWindowDataList[index];

    /// <summary>Replaces a kind (tests).</summary>
    internal void SetKind(int index, IRewardWindowData kind) => _rewardWindowDataList[index] = kind;
}
