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

    public LevelDataConfig LevelData = null!;
    public ChallengeLvDataConfig ChallengeLvData = null!;
    public NameDataConfig NameData = null!;
    public SkyDataConfig SkyData = null!;
    public PlayerSkinDataConfig PlayerSkinData = null!;
    public BallSkinDataConfig BallSkinData = null!;
    public TrailSkinDataConfig TrailSkinData = null!;
    public DoorSkinDataConfig DoorSkinData = null!;
    public BoxCoinDataConfig BoxCoinData = null!;
    public BoxBestCoinDataConfig BoxBestCoinData = null!;
    public ChallengeAwardDataConfig ChallengeAwardData = null!;
    public RankLevelDataConfig RankLevelData = null!;
    public WorldProgressDataConfig WorldProgressData = null!;
    public LevelDiamondDataConfig LevelDiamondData = null!;
    public SkillDataConfig SkillData = null!;
    public SkillLevelDataConfig SkillLevelData = null!;
    public GiftSkinDataConfig GiftSkinData = null!;
    public LocalizeManager? localizeManager;

    /// <summary>Resource path of the online-gift calendar, an asset file built beside the tables.</summary>
    public const string OnlineGiftDataPath = "Config/OnlineGiftData";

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
