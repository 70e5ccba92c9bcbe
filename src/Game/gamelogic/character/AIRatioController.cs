using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>
/// The computer players' adaptive goal ratio, one per level mode, persisted: wins make them sharper, losses and
/// skips make them miss more. The ratio in use follows the mode of the level being played.
/// </summary>
public sealed class AIRatioController
{
    /// <summary>Preference key of the challenge ratio.</summary>
    public const string key_challengeInfo = "AIRatio key_challengeInfo";

    /// <summary>Preference key of the normal ratio.</summary>
    public const string key_normalInfo = "AIRatio key_normalInfo";

    /// <summary>The ratio of challenge levels.</summary>
    public AIRatioInfo challengeInfo = null!;

    /// <summary>The ratio of normal levels.</summary>
    public AIRatioInfo normalInfo = null!;

    private AIRatioInfo _modeInfo = null!;

    /// <summary>Reads the mode of the level in play; the ratio follows it even when the mode changed without an event.</summary>
    public Func<ELevelMode>? ModeSource { get; set; }

    /// <summary>Reads the current level's own ratio offset in percent (the level table's column).</summary>
    public Func<int>? LevelRatioSource { get; set; }

    /// <summary>Creates both ratios from the store and hooks them to the game's events.</summary>
    public AIRatioController() => Initialize();

    /// <summary>The ratio of the current mode.</summary>
    public AIRatioInfo CurRatioInfo
    {
        get
        {
            if (ModeSource != null) return ModeSource() == ELevelMode.Challenge ? challengeInfo : normalInfo;
            return _modeInfo;
        }
    }

    /// <summary>The current mode's ratio in percent.</summary>
    public int AIRatio => CurRatioInfo.AIRatio;

    /// <summary>The current mode's tuning.</summary>
    public AIParams AIParams => CurRatioInfo.AIParam;

    /// <summary>Loads both ratios and subscribes to mode changes, results, division rises and skips.</summary>
    public void Initialize()
    {
        challengeInfo = new AIRatioInfo(key_challengeInfo, Const.AIParams_Challenge);
        normalInfo = new AIRatioInfo(key_normalInfo, Const.AIParams_Normal);
        _modeInfo = normalInfo;
        var game = Game.Instance;
        game.OnLevelModeChange += OnLevelModeChange;
        game.OnGameOver += OnGameOver;
        EventManager.AddListener("SeeNorLvSkipSuccess", OnSeeNorAD);
        EventManager.AddListener("SeeChaLvSkipSuccess", OnSeeChaAD);
        var rank = CurveStrike.Progress.RankManager.Instance;
        if (rank != null) rank.OnDivisionUp += OnDivisionUp;
    }

    /// <summary>Stops listening (the controller is being replaced).</summary>
    public void Detach()
    {
        var game = Game.Instance;
        game.OnLevelModeChange -= OnLevelModeChange;
        game.OnGameOver -= OnGameOver;
        EventManager.RemoveListener("SeeNorLvSkipSuccess", OnSeeNorAD);
        EventManager.RemoveListener("SeeChaLvSkipSuccess", OnSeeChaAD);
        var rank = CurveStrike.Progress.RankManager.Instance;
        if (rank != null) rank.OnDivisionUp -= OnDivisionUp;
    }

    /// <summary>Probability in 0..1 that a smart shot takes its scoring path: the adaptive ratio plus the level's offset.</summary>
    public float GetRatio()
    {
        var level = LevelRatioSource?.Invoke() ?? 0;
        return Math.Clamp((CurRatioInfo.AIRatio + level) / 100f, 0f, 1f);
    }

    /// <summary>The game switched mode.</summary>
    public void OnLevelModeChange(ELevelMode mode) => _modeInfo = mode == ELevelMode.Challenge ? challengeInfo : normalInfo;

    /// <summary>A level ended: a human win raises the current mode's ratio, a loss lowers it.</summary>
    public void OnGameOver(ELevelMode mode, bool succeed, int winID)
    {
        var info = CurRatioInfo;
        if (succeed) info.IncreaseRatio(info.AIParam.IncRatioWin);
        else info.DecreaseRatio(info.AIParam.DecRatioFail);
    }

    /// <summary>The player rose a rank division: both modes get sharper.</summary>
    public void OnDivisionUp()
    {
        normalInfo.IncreaseRatio(normalInfo.AIParam.IncRatioDivisionUp);
        challengeInfo.IncreaseRatio(challengeInfo.AIParam.IncRatioDivisionUp);
    }

    /// <summary>A normal level was skipped after an advert.</summary>
    public void OnSeeNorAD() => normalInfo.ResetRatio();

    /// <summary>A challenge level was skipped after an advert.</summary>
    public void OnSeeChaAD() => challengeInfo.ResetRatio();

    /// <summary>One mode's ratio in percent, clamped and written through to the preference store.</summary>
    public sealed class AIRatioInfo
    {
        private readonly string _prefsKey;
        private readonly AIParams _aiParam;
        private int _aiRatio;

        /// <summary>Loads the ratio stored under the key, or the tuning's starting ratio.</summary>
        public AIRatioInfo(string prefsKey, AIParams param)
        {
            _prefsKey = prefsKey;
            _aiParam = param;
            LoadAiGoalRatio();
        }

        /// <summary>The tuning of this mode.</summary>
        public AIParams AIParam => _aiParam;

        /// <summary>The ratio in percent; setting clamps to [starting ratio, 100] and stores at once.</summary>
        public int AIRatio
        {
            get => _aiRatio;
            set
            {
                _aiRatio = Math.Clamp(value, _aiParam.OriginalRatio, 100);
                SaveAiGoalRatio();
            }
        }

        /// <summary>Raises the ratio (clamped by the property).</summary>
        public void IncreaseRatio(int delta) => AIRatio += delta;

        /// <summary>Lowers the ratio (clamped by the property).</summary>
        public void DecreaseRatio(int delta) => AIRatio -= delta;

        /// <summary>Back to the starting ratio.</summary>
        public void ResetRatio() => AIRatio = _aiParam.OriginalRatio;

        /// <summary>Re-reads the stored ratio; a damaged value outside the range is clamped.</summary>
        public void LoadAiGoalRatio() =>
            _aiRatio = Math.Clamp(Prefs.GetInt(_prefsKey, _aiParam.OriginalRatio), _aiParam.OriginalRatio, 100);

        /// <summary>Stores the ratio.</summary>
        public void SaveAiGoalRatio() => Prefs.SetInt(_prefsKey, _aiRatio);
    }
}
