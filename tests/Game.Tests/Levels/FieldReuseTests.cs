/*
 * Checks when the level manager keeps, parks or replaces the field object as levels and modes
 * change. Two empty templates stand for fields, and small tables map level ids to them, so a test
 * can tell reuse from rebuilding by object identity and name. Manager installs the tables and
 * loads the first level; each test then changes the level or mode and loads again.
 */
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Game.Tests.Levels;

public sealed class FieldReuseTests : IDisposable
{
    private readonly LevelWorld _world = new();

    /// <summary>
    /// A static constructor runs once for the class, so the templates are registered a single time
    /// however many tests run.
    /// </summary>
    static FieldReuseTests()
    {
        Resources.RegisterTemplate("Prefabs/LvField/91TestA", () => SceneObject.CreateTemplate("91TestA"));
        Resources.RegisterTemplate("Prefabs/LvField/92TestB", () => SceneObject.CreateTemplate("92TestB"));
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Serves both table kinds, as a challenge row is also a LevelData. The cells are all "0"
    /// because only the id and the field name matter here.
    /// </summary>
    private static T Table<T, TData>(params (uint id, string field)[] rows) where T : ConfigBase<TData>, new() where TData : LevelData, new()
    {
        var table = new T();
        foreach (var (id, field) in rows)
        {
            var d = new TData { ID = id, SourceName = field };
            d.SetCells("0", new[] { "0", "0", "0", "0", "0" }, new[] { "0", "0", "0", "0", "0" }, 0);
            table.AddData(d);
        }
        table.DeserializeDataMember();
        return table;
    }

    private LevelManager Manager()
    {
        // Levels 1001 and 1002 share a field and 1003 has another, so stepping through them meets
        // first the reuse and then the change. The tables must be in place before LoadLevel.
        ConfigManger.Instance.LevelData = Table<LevelDataConfig, LevelData>((1001, "91TestA"), (1002, "91TestA"), (1003, "92TestB"));
        ConfigManger.Instance.ChallengeLvData = Table<ChallengeLvDataConfig, ChallengeLvData>((1001, "92TestB"));
        var m = _world.Manager();
        m.LoadLevel(true, false);
        return m;
    }

    [Fact]
    public void The_next_level_on_the_same_field_reuses_it_and_another_field_replaces_it()
    {
        var m = Manager();
        var first = m.LvRoot!.RootObj!;
        m.AddLevelID();
        m.LoadLevel(true, false);
        Assert.Same(first, m.LvRoot.RootObj);
        m.AddLevelID();
        m.LoadLevel(true, false);
        Assert.NotSame(first, m.LvRoot.RootObj);
        Assert.Equal("92TestB", m.LvRoot.RootObj!.Name);
        // The world runs for a moment first, which allows for a destroy that is carried out later
        // than the call.
        _world.Run(0.02f);
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void The_field_of_the_mode_not_played_is_parked_and_comes_back()
    {
        var m = Manager();
        var normal = m.LvRoot!.RootObj!;
        m.SetLevelMode(ELevelMode.Challenge);
        m.LoadLevel(false, false);
        Assert.Equal("92TestB", m.LvRoot.RootObj!.Name);
        // A parked field is moved far off to x = -888 and not destroyed; the return to normal mode
        // brings the same object back to x = 0.
        Assert.Equal(-888f, normal.Transform.Position.X);
        m.SetLevelMode(ELevelMode.Normal);
        m.LoadLevel(false, false);
        Assert.Same(normal, m.LvRoot.RootObj);
        Assert.Equal(0f, normal.Transform.Position.X);
    }

    /// <summary>
    /// Unlike the parking test, these loads pass true as the first argument, and the challenge
    /// field ends up destroyed instead of being kept aside.
    /// </summary>
    [Fact]
    public void Coming_back_from_a_challenge_always_rebuilds_the_field()
    {
        var m = Manager();
        var normal = m.LvRoot!.RootObj!;
        m.SetLevelMode(ELevelMode.Challenge);
        m.LoadLevel(true, false);
        var challenge = m.LvRoot.RootObj!;
        m.SetLevelMode(ELevelMode.Normal);
        m.LoadLevel(true, true);
        Assert.NotSame(challenge, m.LvRoot.RootObj);
        Assert.Equal("91TestA", m.LvRoot.RootObj!.Name);
        _world.Run(0.02f);
        Assert.True(challenge.IsDestroyed);
    }
}
