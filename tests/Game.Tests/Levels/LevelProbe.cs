using System.Numerics;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Levels;

/// <summary>
/// One authored level spawned in the game's own layout, with real balls kicked at it: the computer players' scoring
/// paths, or the human's aim (a drag value through the game's aim profile) from the human's ball spot. Every kick
/// of a round flies at a freshly spawned layout, so what one ball knocks over does not help the next.
/// </summary>
internal sealed class LevelProbe : IDisposable
{
    private readonly LevelWorld _world;
    private readonly List<(int player, int gate)> _goals = new();
    private readonly List<SceneObject> _shooters = new();
    private bool _spawned;

    /// <summary>The level manager playing the level.</summary>
    public LevelManager Level { get; }

    /// <summary>Loads the authored tables and the level with this id in this mode.</summary>
    public LevelProbe(uint id, ELevelMode mode)
    {
        LoadAuthoredTables();
        _world = new LevelWorld(useAuthoredTables: true);
        Prefs.SetInt(mode == ELevelMode.Challenge ? Const.PrefsKey.ChallengeLv : Const.PrefsKey.Level, (int)id);
        Level = _world.Manager(mode);
        Level.LoadLevel(true, false);
        Level.OnGoal += (player, gate, _) => _goals.Add((player, gate));
    }

    /// <summary>A level that is not in the tables: five sub-levels of (point layout, object list), the authored content.</summary>
    public LevelProbe(params (string layout, string objects)[] subLevels)
    {
        LoadAuthoredTables();
        _world = new LevelWorld(useAuthoredTables: true);
        var data = new LevelData { ID = Const.MinLvID, SourceName = "01Field", SkyID = 1, BallCount = -1 };
        var points = new string[Const.SmalllvCountPerLv];
        var lists = new string[Const.SmalllvCountPerLv];
        for (var j = 0; j < points.Length; j++)
            (points[j], lists[j]) = j < subLevels.Length ? subLevels[j] : ("0", "0");
        data.SetCells("0", points, lists, 0);
        var table = new LevelDataConfig();
        table.AddData(data);
        table.DeserializeDataMember();
        ConfigManger.Instance.LevelData = table;
        Level = _world.Manager(ELevelMode.Normal);
        Level.LoadLevel(true, false);
        Level.OnGoal += (player, gate, _) => _goals.Add((player, gate));
    }

    /// <summary>The level's record.</summary>
    public LevelData Data => Level.CurLvData!;

    /// <summary>Registers the content and loads the tables as the game builds them.</summary>
    public static void LoadAuthoredTables()
    {
        Content.ContentCatalog.RegisterAll();
        Singleton<ConfigManger>.ResetForTests();
        ConfigManger.Instance.LoadConfig();
    }

    /// <summary>Advances the game.</summary>
    public void Run(float seconds) => _world.Run(seconds);

    /// <summary>Spawns the layout afresh (the first time, or again after balls have flown at it) and starts play.</summary>
    public void Respawn(float settle = 0.5f)
    {
        if (_spawned) Level.ReloadLevel();
        foreach (var s in _shooters) SceneObject.Destroy(s);
        _shooters.Clear();
        Level.WaitAi();
        _world.Run(0.2f);
        while (Level.LvRoot!.IsSpawning) _world.Run(0.5f);
        _world.Run(settle); // the last objects grow in and wake their physics
        Level.StartLevel();
        _spawned = true;
        _goals.Clear();
    }

    /// <summary>The goals of the last round, as (player id, goal number).</summary>
    public IReadOnlyList<(int player, int gate)> Goals => _goals;

    /// <summary>Kicks the human's aim <paramref name="x"/> in a sub-level (from the human's ball spot); returns the shooter's id.</summary>
    public int KickHuman(int subLevel, float x, int shooterId = Const.PlayerID.AI_1)
    {
        var spot = Level.LvContainer!.BallPositions[subLevel, Const.PlayerID.Self] + new Vector3(0, 0.5f, 0);
        var offset = spot + Const.HalfBallGateDis;
        AimProfile.GetPointList(x, out var a, out var b, out var c);
        return Kick(subLevel, shooterId, new List<Vector3> { a + offset, b + offset, c + offset });
    }

    /// <summary>Kicks a computer lane's authored scoring path in a sub-level; returns the lane.</summary>
    public int KickPath(int subLevel, int lane)
    {
        var path = Level.LvRoot!.WinPosList[subLevel, lane == Const.PlayerID.AI_1 ? 0 : 1];
        var start = Level.LvContainer!.BallPositions[subLevel, lane];
        return Kick(subLevel, lane, new List<Vector3> { start, path.MidPos, path.GatePos });
    }

    private int Kick(int subLevel, int id, List<Vector3> points)
    {
        var config = ConfigManger.Instance;
        var root = new SceneObject("probe" + id + "_" + subLevel);
        _shooters.Add(root);
        var player = new PlayerController(id, root, null, Level.LvContainer);
        player.SetGate(subLevel);
        var balls = new BallController();
        balls.Init(player, config.BallSkinData.GetData(1)!.Model, config.TrailSkinData.GetData(1)!.Model);
        balls.SpawnBall();
        if (!balls.ShootBall(DrawInputCurve.CalculatePath(points, PlayerController.FlightPathSpacing), false))
            throw new InvalidOperationException("the probe's ball was not ready");
        return id;
    }

    /// <summary>Goals a player scored in a sub-level's goal in this round.</summary>
    public int GoalsOf(int player, int subLevel) => _goals.Count(g => g.player == player && g.gate == subLevel);

    /// <summary>
    /// Whether the human's aim <paramref name="x"/> scores in each sub-level of a fresh layout, kicked
    /// <paramref name="delay"/> seconds into play: the first four sub-levels fly together, the last alone (its
    /// goal ends the level).
    /// </summary>
    public bool[] HumanAimScores(float x, float delay = 0f)
    {
        var result = new bool[Const.SmalllvCountPerLv];
        Respawn();
        if (delay > 0) _world.Run(delay);
        for (var j = 0; j < Const.SmalllvCountPerLv - 1; j++) KickHuman(j, x);
        _world.Run(3.2f);
        for (var j = 0; j < Const.SmalllvCountPerLv - 1; j++) result[j] = GoalsOf(Const.PlayerID.AI_1, j) == 1;
        Respawn();
        if (delay > 0) _world.Run(delay);
        var last = Const.SmalllvCountPerLv - 1;
        KickHuman(last, x);
        _world.Run(3.2f);
        result[last] = GoalsOf(Const.PlayerID.AI_1, last) == 1;
        return result;
    }

    public void Dispose() => _world.Dispose();
}
