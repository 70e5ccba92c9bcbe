using CurveStrike.Core;
using LocalizationTool;

namespace Assets.Config;

/// <summary>Loads every table once at start-up and hands them out; also forwards localized texts and pictures.</summary>
public sealed class ConfigManger : Singleton<ConfigManger>
{
    /// <summary>The table classes in the order they are loaded.</summary>
    public static readonly IReadOnlyList<Type> TableTypes = new[]
    {
        typeof(LevelDataConfig), typeof(ChallengeLvDataConfig), typeof(NameDataConfig), typeof(SkyDataConfig),
        typeof(PlayerSkinDataConfig), typeof(BallSkinDataConfig), typeof(TrailSkinDataConfig), typeof(DoorSkinDataConfig),
        typeof(BoxCoinDataConfig), typeof(BoxBestCoinDataConfig), typeof(ChallengeAwardDataConfig),
        typeof(RankLevelDataConfig), typeof(WorldProgressDataConfig), typeof(LevelDiamondDataConfig),
        typeof(SkillDataConfig), typeof(SkillLevelDataConfig), typeof(GiftSkinDataConfig),
    };

    /// <summary>The normal levels.</summary>
    public LevelDataConfig LevelData = null!;
    /// <summary>The challenge levels.</summary>
    public ChallengeLvDataConfig ChallengeLvData = null!;
    /// <summary>The computer players' names and flags.</summary>
    public NameDataConfig NameData = null!;
    /// <summary>The skies.</summary>
    public SkyDataConfig SkyData = null!;
    /// <summary>The player figure skins.</summary>
    public PlayerSkinDataConfig PlayerSkinData = null!;
    /// <summary>The ball skins.</summary>
    public BallSkinDataConfig BallSkinData = null!;
    /// <summary>The trail skins.</summary>
    public TrailSkinDataConfig TrailSkinData = null!;
    /// <summary>The goal skins.</summary>
    public DoorSkinDataConfig DoorSkinData = null!;
    /// <summary>The coin prizes of reward boxes.</summary>
    public BoxCoinDataConfig BoxCoinData = null!;
    /// <summary>The coin prizes of the best reward box.</summary>
    public BoxBestCoinDataConfig BoxBestCoinData = null!;
    /// <summary>The challenge level awards.</summary>
    public ChallengeAwardDataConfig ChallengeAwardData = null!;
    /// <summary>The rank divisions.</summary>
    public RankLevelDataConfig RankLevelData = null!;
    /// <summary>The world-progress stages.</summary>
    public WorldProgressDataConfig WorldProgressData = null!;
    /// <summary>The diamonds placed in normal levels.</summary>
    public LevelDiamondDataConfig LevelDiamondData = null!;
    /// <summary>The skill attributes.</summary>
    public SkillDataConfig SkillData = null!;
    /// <summary>The skill attributes' levels.</summary>
    public SkillLevelDataConfig SkillLevelData = null!;
    /// <summary>The gift-skin offer's prizes.</summary>
    public GiftSkinDataConfig GiftSkinData = null!;
    /// <summary>The localized texts and pictures, set at start-up.</summary>
    public LocalizeManager? localizeManager;

    /// <summary>Resource path of the online-gift calendar, an asset file built beside the tables.</summary>
    public const string OnlineGiftDataPath = "Config/OnlineGiftData";

    /// <summary>File name (without extension) of the online-gift calendar.</summary>
    public const string OnlineGiftDataName = "OnlineGiftData";

    private readonly List<IConfigTable> _tables = new();

    /// <summary>True once every table has loaded.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>The loaded tables in load order (empty before loading).</summary>
    public IReadOnlyList<IConfigTable> Tables => _tables;

    /// <summary>Loads the tables (unless start-up already did) and then the localization.</summary>
    public override void Initialize()
    {
        if (!IsLoaded) LoadConfig();
        localizeManager = LocalizeManager.Instance;
        localizeManager.Initialize();
    }

    /// <summary>
    /// Loads the 17 tables in their fixed order; the first that is missing or damaged throws
    /// <see cref="ConfigLoadException"/> and the ones after it are not loaded.
    /// </summary>
    public void LoadConfig()
    {
        IsLoaded = false;
        _tables.Clear();
        // The calendar is not a table; it loads on request through the resources like any other asset.
        CurveStrike.Engine.Resources.RegisterLoader(new[] { ".bytes" }, static path => ConfigLoadTool.ReadAsset<OnlineGiftDataAsset>(path));
        // A tables folder given at start-up holds the calendar too, built beside the tables.
        if (ConfigLoadTool.TablesDirectory != null)
            CurveStrike.Engine.Resources.Register(OnlineGiftDataPath, static () =>
                ConfigLoadTool.FindFile(OnlineGiftDataName) is { } file ? ConfigLoadTool.ReadAsset<OnlineGiftDataAsset>(file) : null);
        LevelData = Load<LevelDataConfig, LevelData>();
        ChallengeLvData = Load<ChallengeLvDataConfig, ChallengeLvData>();
        NameData = Load<NameDataConfig, NameData>();
        SkyData = Load<SkyDataConfig, SkyData>();
        PlayerSkinData = Load<PlayerSkinDataConfig, PlayerSkinData>();
        BallSkinData = Load<BallSkinDataConfig, BallSkinData>();
        TrailSkinData = Load<TrailSkinDataConfig, TrailSkinData>();
        DoorSkinData = Load<DoorSkinDataConfig, DoorSkinData>();
        BoxCoinData = Load<BoxCoinDataConfig, BoxCoinData>();
        BoxBestCoinData = Load<BoxBestCoinDataConfig, BoxBestCoinData>();
        ChallengeAwardData = Load<ChallengeAwardDataConfig, ChallengeAwardData>();
        RankLevelData = Load<RankLevelDataConfig, RankLevelData>();
        WorldProgressData = Load<WorldProgressDataConfig, WorldProgressData>();
        LevelDiamondData = Load<LevelDiamondDataConfig, LevelDiamondData>();
        SkillData = Load<SkillDataConfig, SkillData>();
        SkillLevelData = Load<SkillLevelDataConfig, SkillLevelData>();
        GiftSkinData = Load<GiftSkinDataConfig, GiftSkinData>();
        IsLoaded = true;
    }

    /// <summary>
    /// Loads every table file the game reads, for a check that must see all of them: the 17 tables, the sample
    /// component's two tables and the online-gift calendar. Returns each file's name and record count (days for
    /// the calendar); the first missing or damaged file throws <see cref="ConfigLoadException"/>.
    /// </summary>
    public List<(string Name, int Count)> LoadEveryFile()
    {
        LoadConfig();
        var files = new List<(string, int)>();
        foreach (var table in _tables) files.Add((table.TableName, table.Count));
        files.Add((nameof(ConstStringDataConfig), ConfigLoadTool.LoadConfig<ConstStringDataConfig, ConstStringData>().Count));
        files.Add((nameof(TestConfigDataConfig), ConfigLoadTool.LoadConfig<TestConfigDataConfig, TestConfigData>().Count));
        files.Add((OnlineGiftDataName, ConfigLoadTool.LoadAsset<OnlineGiftDataAsset>(OnlineGiftDataName).onlineGiftDatas.Length));
        return files;
    }

    /// <summary>The localized text with the id ("" and an error in the log when unknown).</summary>
    public string GetTextContent(int id) => (localizeManager ?? LocalizeManager.Instance).GetTextContent(id);

    /// <summary>The localized picture with the id, or null.</summary>
    public CurveStrike.Engine.Texture? GetSpriteContent(int id) => (localizeManager ?? LocalizeManager.Instance).GetSpriteContent(id);

    private TConfig Load<TConfig, TData>()
        where TConfig : ConfigBase<TData>, new()
        where TData : ConfigDataBase, new()
    {
        var table = ConfigLoadTool.LoadConfig<TConfig, TData>();
        _tables.Add(table);
        return table;
    }
}
