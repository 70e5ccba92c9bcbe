/*
 * Checks how LevelManager judges goals, ends a level and announces it. Playing() supplies a
 * manager in the Playing state, and GoalCheck is then called with a player and the index of the
 * goal that was hit. Handlers on the shared Game instance write the announcements into _events as
 * text, so their content and order can be compared together; Dispose removes them again before the
 * world closes. Goal 4 is the last one, and player 1 is the human: its goal there gives Succeed,
 * that of player 0 or 2 gives Fail.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;
using GameFlow = CurveStrike.Core.Game;

namespace CurveStrike.Game.Tests.Levels;

public sealed class LevelManagerTests : IDisposable
{
    private readonly LevelWorld _world = new();
    private readonly List<string> _events = new();

    public LevelManagerTests()
    {
        GameFlow.Instance.OnGameOver += OnOver;
        GameFlow.Instance.OnGameOverPlayerAnim += OnAnim;
    }

    public void Dispose()
    {
        GameFlow.Instance.OnGameOver -= OnOver;
        GameFlow.Instance.OnGameOverPlayerAnim -= OnAnim;
        _world.Dispose();
    }

    private void OnOver(ELevelMode mode, bool succeed, int winID) => _events.Add($"over {succeed} {winID}");
    private void OnAnim(int winID) => _events.Add($"anim {winID}");

    /// <summary>
    /// The gate is the index of the goal the player has to score in next, so Player(1, 4) is the
    /// human in the last sub-level.
    /// </summary>
    private static PlayerController Player(int id, int gate = 0)
    {
        var p = new PlayerController(id);
        p.CurGate = gate;
        return p;
    }

    private LevelManager Playing()
    {
        var m = _world.Manager();
        m.StartLevel();
        return m;
    }

    [Fact]
    public void Human_win_in_the_last_goal_settles_only_after_three_and_a_half_seconds()
    {
        var m = Playing();
        // The state and the animation event change within this call; only the game-over event
        // waits. It must be missing at 3.4 s and present at 3.6 s.
        m.GoalCheck(Player(1, 4), 4, false);

        Assert.Equal(ELevelState.Succeed, m.LevelState);
        Assert.Equal(new[] { "anim 1" }, _events);
        _world.Run(3.4f);
        Assert.Equal(new[] { "anim 1" }, _events);
        _world.Run(0.2f);
        Assert.Equal(new[] { "anim 1", "over True 1" }, _events);
    }

    [Fact]
    public void Computer_win_in_the_last_goal_ends_the_level_at_once()
    {
        var m = Playing();
        m.GoalCheck(Player(2, 4), 4, false);
        Assert.Equal(ELevelState.Fail, m.LevelState);
        // Both events are there without any time being run, so a computer win has no delay.
        Assert.Equal(new[] { "anim 2", "over False 2" }, _events);
    }

    [Fact]
    public void A_level_ends_once_and_later_goals_are_dropped()
    {
        var m = Playing();
        var goals = 0;
        m.OnGoal += (_, _, _) => goals++;
        m.GoalCheck(Player(1, 4), 4, false);
        // The first goal has already moved the state to Succeed, so this one raises no OnGoal and
        // cannot turn the result into a failure. Running 4 s goes past the settlement delay and
        // shows that the game-over event comes once.
        m.GoalCheck(Player(0, 4), 4, false);
        _world.Run(4f);
        Assert.Equal(1, goals);
        Assert.Equal(new[] { "anim 1", "over True 1" }, _events);
    }

    [Theory]
    [InlineData(ELevelState.None)]
    [InlineData(ELevelState.WaitingAi)]
    [InlineData(ELevelState.InTutorial)]
    [InlineData(ELevelState.Fail)]
    public void Goals_outside_play_are_ignored(ELevelState state)
    {
        var m = _world.Manager();
        m.LevelState = state;
        // The player starts at gate 0 and hits goal 0, which would move it on during play, so only
        // the state can be what holds it back.
        var p = Player(1);
        var goals = 0;
        m.OnGoal += (_, _, _) => goals++;
        m.GoalCheck(p, 0, false);
        Assert.Equal(0, p.CurGate);
        Assert.Equal(0, goals);
    }

    [Theory]
    [InlineData(0, 0, 1)]   // its own goal: moves on
    [InlineData(2, 2, 3)]
    [InlineData(1, 0, 1)]   // an earlier goal: nobody moves
    [InlineData(1, 2, 1)]   // a goal ahead (a ball rolled on): nobody moves
    public void Only_a_goal_in_the_players_current_goal_moves_it_on(int curGate, int goal, int expected)
    {
        var m = Playing();
        var p = Player(0, curGate);
        // The player advances by one only when the goal equals its CurGate: 2 and 2 give 3, while
        // 1 and 2 leave it at 1. None of these goals is the last, so play goes on.
        m.GoalCheck(p, goal, true);
        Assert.Equal(expected, p.CurGate);
        Assert.Equal(ELevelState.Playing, m.LevelState);
    }

    [Fact]
    public void A_goal_in_the_last_goal_ends_the_level_even_from_an_earlier_sub_level()
    {
        var m = Playing();
        // The player is at gate 1 and hits goal 4. The end of the level depends on the goal alone,
        // not on the player having reached it.
        m.GoalCheck(Player(0, 1), 4, false);
        Assert.Equal(ELevelState.Fail, m.LevelState);
    }

    [Fact]
    public void Win_effect_shows_on_the_winning_goal_and_hides_on_the_next_load()
    {
        var m = Playing();
        var effect = new SceneObject("win");
        // Hidden at the start, so that finding it active later proves that the winning goal
        // switched it on.
        effect.SetActive(false);
        m.LvContainer!.WinEffect = effect;
        m.GoalCheck(Player(1, 4), 4, false);
        Assert.True(effect.ActiveSelf);
        m.LoadLevel(false, false);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void Reload_keeps_the_diamonds_and_load_resets_them()
    {
        var m = Playing();
        m.LevelDiamondCount = 40;
        m.ReloadLevel();
        // ReloadLevel keeps the count for another try at the same level, while LoadLevel sets it
        // to 0 and the state to None.
        Assert.Equal(40, m.LevelDiamondCount);
        m.LoadLevel(true, false);
        Assert.Equal(0, m.LevelDiamondCount);
        Assert.Equal(ELevelState.None, m.LevelState);
    }

    [Fact]
    public void Setting_the_same_mode_again_changes_nothing()
    {
        var m = _world.Manager(ELevelMode.Challenge);
        var controller = m.CurLvController;
        m.SetLevelMode(ELevelMode.Challenge);
        // Compares references, so building a new controller for the mode already set would fail
        // here.
        Assert.Same(controller, m.CurLvController);
        Assert.Same(m.ChaLvController, controller);
        m.SetLevelMode(ELevelMode.Normal);
        Assert.Same(m.NorLvController, m.CurLvController);
    }

    [Fact]
    public void Every_state_change_is_announced_even_a_repeated_one()
    {
        var m = _world.Manager();
        var seen = new List<ELevelState>();
        // Added after the manager is made, so states set during its creation are not in the list.
        // The second StartLevel adds a second Playing, which means listeners have to cope with
        // repeats.
        m.OnStateChange += seen.Add;
        m.WaitAi();
        m.StartLevel();
        m.StartLevel();
        Assert.Equal(new[] { ELevelState.WaitingAi, ELevelState.Playing, ELevelState.Playing }, seen);
    }
}
