/*
 * Gives a test its own level environment and drives it by hand. The constructor clears the
 * singletons and preferences that outlive a scene, then fills small tables unless authored ones
 * are wanted. A test next calls Manager, loads a level and advances time with Run; Dispose ends
 * the scene.
 */
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Levels;

/// <summary>A fresh scene with "Main", small level tables and an empty preference store, for one test.</summary>
internal sealed class LevelWorld : IDisposable
{
    /// <summary>
    /// The fixed seed keeps random draws repeatable, and rethrowing lets an exception in a
    /// component fail the test.
    /// </summary>
    public readonly Scene Scene = new(seed: 7) { RethrowExceptions = true };
    public readonly SceneObject Main;

    public LevelWorld(uint[]? normalIds = null, uint[]? challengeIds = null, bool useAuthoredTables = false)
    {
        Scheduler.ResetForTests();
        Singleton<CurveStrike.Core.Game>.ResetForTests();
        MonoSingleton<LevelManager>.ResetForTests();
        MonoSingleton<FightCamera>.ResetForTests();
        Singleton<LevelPool>.ResetForTests();
        Prefs.Store = new PreferenceStore();
        Main = new SceneObject("Main");
        // The config singleton is left as it stands, so the caller must load the authored tables
        // itself, as LevelProbe does before building its world.
        if (useAuthoredTables) return;
        var config = ConfigManger.Instance;
        config.LevelData = Table<LevelDataConfig, LevelData>(normalIds ?? Range(1001, 1085));
        config.ChallengeLvData = Table<ChallengeLvDataConfig, ChallengeLvData>(challengeIds ?? Range(1001, 1005));
        config.LevelDiamondData = new LevelDiamondDataConfig();
    }

    public static uint[] Range(uint from, uint to)
    {
        // Both ends are included: 1001 to 1005 gives five ids.
        var ids = new uint[to - from + 1];
        for (var i = 0; i < ids.Length; i++) ids[i] = from + (uint)i;
        return ids;
    }

    private static TTable Table<TTable, TData>(uint[] ids) where TTable : ConfigBase<TData>, new() where TData : LevelData, new()
    {
        var table = new TTable();
        foreach (var id in ids)
        {
            var data = new TData { ID = id, SourceName = "0" };
            data.SetCells("0", new[] { "0", "0", "0", "0", "0" }, new[] { "0", "0", "0", "0", "0" }, 0);
            table.AddData(data);
        }
        // Called once the rows are all added, before the table is handed out.
        table.DeserializeDataMember();
        return table;
    }

    /// <summary>A level manager initialised and set to a mode.</summary>
    public LevelManager Manager(ELevelMode mode = ELevelMode.Normal, bool force = false, uint forceId = 0)
    {
        var holder = SceneObject.Create("LevelManager", Main.Transform);
        var manager = holder.AddComponent<LevelManager>();
        // The forced id is set before Initialize, and the mode after it.
        manager.useForceID = force;
        manager.ForceID = forceId;
        manager.Initialize();
        manager.SetLevelMode(mode);
        return manager;
    }

    /// <summary>Advances the game by whole frames of 1/60 s, running the scheduler as the start-up component does.</summary>
    public void Run(float seconds)
    {
        // Rounds to the nearest frame: 0.05 s runs 3 frames, and less than half a frame runs none.
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            Scene.Tick(1f / 60f);
            Scheduler.Instance.Update();
        }
    }

    public void Dispose() => Scene.Dispose();
}
