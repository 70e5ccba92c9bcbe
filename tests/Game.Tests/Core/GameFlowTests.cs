/*
 * Plays whole rounds through the game object, from launch and matching to settlement and back to
 * the menu, and checks the level state, open screens, events and analytics reports. Each test
 * builds a GameWorld, calls the flow methods a button would call, and advances simulated seconds,
 * because matching takes time. The game's singletons are static, so a test that needs two launches
 * disposes the first world before it builds the second and shares only the preferences. The alias
 * is needed because inside this namespace the plain name Game means the namespace
 * CurveStrike.Game.
 */
using FlowGame = CurveStrike.Core.Game;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;
using CurveStrike.Progress;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.Core;

public class GameFlowTests
{
    /// <summary>
    /// The instance is looked up on each call, so after a new world is built the reports are those
    /// of the current manager.
    /// </summary>
    private static List<string> Reports() => GameAnalyticMgr.Instance.Reports;

    /// <summary>
    /// Matching on the prefix lets a test ignore the details after the event name, or include them
    /// to narrow the count.
    /// </summary>
    private static int CountReports(string prefix)
    {
        var n = 0;
        foreach (var r in Reports())
            if (r.StartsWith(prefix, StringComparison.Ordinal)) n++;
        return n;
    }

    [Fact]
    public void The_first_start_matches_a_level_and_later_starts_show_the_menu()
    {
        // Both worlds share this store, as two launches of one installation would.
        var prefs = new PreferenceStore();
        using (var first = new GameWorld(firstLaunch: true, prefs))
        {
            Assert.False(first.IsOpen("MenuUI"));
            Assert.True(first.IsOpen(GameUI.NAME));
            Assert.Equal(ELevelState.WaitingAi, LevelManager.Instance!.LevelState);
            Assert.Equal(1, CountReports("FirstLaunchGame"));
        }
        using var second = new GameWorld(firstLaunch: false, prefs);
        Assert.True(second.IsOpen("MenuUI"));
        Assert.True(second.IsOpen("CoinUI"));
        Assert.False(second.IsOpen(GameUI.NAME));
        Assert.Equal(ELevelState.None, LevelManager.Instance!.LevelState);
        // The menu only waits; a level start is reported once a match is asked for.
        Assert.Equal(0, CountReports("LevelStart"));
    }

    [Fact]
    public void A_start_screen_opens_over_the_menu_even_on_a_first_launch_and_keeps_the_first_launch_for_later()
    {
        var prefs = new PreferenceStore();
        using (var shown = new GameWorld(firstLaunch: true, prefs, startScreen: "SettingUI"))
        {
            Assert.True(shown.IsOpen("MenuUI"));
            Assert.True(shown.IsOpen("SettingUI"));
            Assert.False(shown.IsOpen(GameUI.NAME));
            Assert.Equal(ELevelState.None, LevelManager.Instance!.LevelState);
            Assert.Equal(0, CountReports("FirstLaunchGame"));
        }
        // The first launch was not used up by the world above, so the same preferences still lead
        // straight into a match and to one report.
        using var first = new GameWorld(firstLaunch: true, prefs);
        Assert.True(first.IsOpen(GameUI.NAME));
        Assert.Equal(1, CountReports("FirstLaunchGame"));
    }

    /// <summary>
    /// A missing key and an unreadable value both count as a first launch, while a stored 1 does
    /// not. The first call records the launch, so a second call answers false in each case.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(false, 1, false)]
    [InlineData(true, 0, true)]
    public void IsFirstLaunch_is_true_once_per_installation(bool damaged, int stored, bool expected)
    {
        using var scope = new CoreScope();
        if (damaged) Prefs.SetString(Main.FirstLaunchKey, "garbage");
        else if (stored != 0) Prefs.SetInt(Main.FirstLaunchKey, stored);
        Assert.Equal(expected, Main.IsFirstLaunch());
        Assert.False(Main.IsFirstLaunch());
    }

    [Fact]
    public void A_second_MatchGame_while_matching_is_ignored()
    {
        using var world = new GameWorld(firstLaunch: false);
        var playing = 0;
        // Entries into Playing are counted, because a second match that slipped through would show
        // up as 2.
        LevelManager.Instance!.OnStateChange += s => { if (s == ELevelState.Playing) playing++; };
        FlowGame.Instance.MatchGame();
        // One second falls inside the matching phase, so the next call arrives while the first
        // match is still pending.
        world.Seconds(1f);
        FlowGame.Instance.MatchGame();
        world.Seconds(5f);
        Assert.Equal(1, CountReports("LevelStart"));
        Assert.Equal(1, playing);
        Assert.Equal(2, PlayerManager.Instance!.AIpcList.Count);
        Assert.True(FlowGame.Instance.IsPlaying);
        Assert.False(FlowGame.Instance.IsMatching);
    }

    [Fact]
    public void A_reward_level_starts_one_second_after_the_match_without_opponents()
    {
        using var world = new GameWorld(firstLaunch: false);
        var states = new List<ELevelState>();
        // The flag is set before MatchGame, because IsRewardLevel is expected to be true as soon
        // as that call returns.
        LevelManager.Instance!.CurLvData!.mIsRewardLv = true;
        LevelManager.Instance.OnStateChange += states.Add;
        FlowGame.Instance.MatchGame();
        Assert.True(FlowGame.Instance.IsRewardLevel);
        // The two steps bracket the delay: nothing has started at 0.75 seconds, and the level is
        // playing at 1.
        world.Seconds(0.75f);
        Assert.Equal(ELevelState.None, LevelManager.Instance.LevelState);
        world.Seconds(0.25f);
        Assert.Equal(ELevelState.Playing, LevelManager.Instance.LevelState);
        // The extra seconds give opponents time to appear if any were on their way. The recorded
        // states also show that the waiting phase was skipped.
        world.Seconds(4f);
        Assert.Empty(PlayerManager.Instance!.AIpcList);
        Assert.DoesNotContain(ELevelState.WaitingAi, states);
    }

    [Fact]
    public void Winning_a_normal_level_settles_it_and_advances_the_level()
    {
        using var world = new GameWorld(firstLaunch: false);
        var overs = new List<(ELevelMode, bool, int)>();
        FlowGame.Instance.OnGameOver += (m, s, w) => overs.Add((m, s, w));
        FlowGame.Instance.MatchGame();
        // Three seconds let the matching finish, so the round is under way before it is settled.
        world.Seconds(3f);
        var level = LevelManager.Instance!;
        // The number is read before GameOver, which already moves CurLevelID on. CurSettlementLvID
        // keeps the level that was just played.
        var id = level.CurLevelID;
        FlowGame.Instance.GameOver(true, Const.PlayerID.Self, ELevelFailedReason.AIWin);
        // The listener receives mode, success and winner; the winner passed in as
        // Const.PlayerID.Self is expected as 1.
        Assert.Equal(new[] { (ELevelMode.Normal, true, 1) }, overs);
        Assert.Equal(id + 1, level.CurLevelID);
        Assert.Equal(id, FlowGame.Instance.CurSettlementLvID);
        Assert.Equal(1, WorldProgressManager.Instance._TotalCount);
        Assert.Equal(1, CountReports("LevelFinish Normal " + id));
        Assert.True(world.IsOpen(GameOverUI.NAME));
        Assert.False(world.IsOpen(GameUI.NAME));
        Assert.True(GameOverUI.isSuccess);
    }

    [Fact]
    public void Losing_to_a_computer_player_keeps_the_level_and_names_the_winner()
    {
        using var world = new GameWorld(firstLaunch: false);
        FlowGame.Instance.MatchGame();
        world.Seconds(3f);
        // The second opponent is used, so a lookup that just took the first one would give the
        // wrong name.
        var ai = PlayerManager.Instance!.AIpcList[1];
        // A known name and flag replace the ones from matching, so the exact text on the result
        // screen can be checked.
        ai.Name = new Assets.Config.NameData { Name = "Rival", Flag = "cn" };
        var id = LevelManager.Instance!.CurLevelID;
        FlowGame.Instance.GameOver(false, ai.ID, ELevelFailedReason.AIWin);
        Assert.Equal(id, LevelManager.Instance.CurLevelID);
        Assert.Equal(id, FlowGame.Instance.LastFailedNorLvID);
        Assert.Equal("Rival", GameOverUI.winPlayerName);
        Assert.Equal("cn", GameOverUI.winPlayerFlag);
        Assert.False(FlowGame.Instance.IsLastMatchWin);
    }

    [Fact]
    public void Running_out_of_balls_animates_with_winner_minus_one_and_then_settles_as_no_ball()
    {
        using var world = new GameWorld(firstLaunch: false);
        // Both events write to one list, which proves their order. No time passes after
        // PlayerHasNoBall, so both must fire within that call, with -1 as the winner.
        var order = new List<string>();
        FlowGame.Instance.OnGameOverPlayerAnim += w => order.Add("anim " + w);
        FlowGame.Instance.OnGameOver += (m, s, w) => order.Add("over " + s + " " + w);
        FlowGame.Instance.MatchGame();
        world.Seconds(3f);
        FlowGame.Instance.PlayerHasNoBall();
        Assert.Equal(new[] { "anim -1", "over False -1" }, order);
        Assert.Equal(ELevelFailedReason.NoBall, GameOverUI.failedReason);
        Assert.Equal(ELevelState.Fail, LevelManager.Instance!.LevelState);
    }

    /// <summary>
    /// Three matches are played but only two count as LevelStart: the first and the one after the
    /// win. The restart is reported as LevelReplay instead, and that mark must not carry over to
    /// the next match.
    /// </summary>
    [Fact]
    public void A_restart_reports_a_replay_once_and_then_plain_starts()
    {
        using var world = new GameWorld(firstLaunch: false);
        FlowGame.Instance.MatchGame();
        world.Seconds(3f);
        FlowGame.Instance.GameOver(false, 0, ELevelFailedReason.AIWin);
        FlowGame.Instance.RestartLevel();
        Assert.True(FlowGame.Instance.IsMatching);
        world.Seconds(3f);
        Assert.Equal(1, CountReports("LevelReplay"));
        FlowGame.Instance.GameOver(true, 1, ELevelFailedReason.AIWin);
        FlowGame.Instance.ContinueLevel();
        world.Seconds(3f);
        Assert.Equal(1, CountReports("LevelReplay"));
        Assert.Equal(2, CountReports("LevelStart"));
    }

    [Fact]
    public void Restart_from_the_home_button_returns_to_the_menu_and_replays_on_the_next_match()
    {
        using var world = new GameWorld(firstLaunch: false);
        var backs = 0;
        FlowGame.Instance.OnGameOverBackToMenu += () => backs++;
        FlowGame.Instance.MatchGame();
        world.Seconds(3f);
        FlowGame.Instance.GameOver(false, 0, ELevelFailedReason.AIWin);
        // The flag is static and decides where RestartLevel leads: when set, it goes back to the
        // menu instead of matching at once.
        GameOverUI.BackToMenu = true;
        FlowGame.Instance.RestartLevel();
        Assert.False(FlowGame.Instance.IsMatching);
        Assert.True(world.IsOpen("MenuUI"));
        Assert.Equal(1, backs);
        // The test clears the flag itself before it matches again. The replay is then reported
        // within MatchGame, so no time has to pass before the count.
        GameOverUI.BackToMenu = false;
        FlowGame.Instance.MatchGame();
        Assert.Equal(1, CountReports("LevelReplay"));
    }

    [Fact]
    public void Continuing_after_the_world_bar_wrapped_waits_for_the_clouds()
    {
        using var world = new GameWorld(firstLaunch: false);
        var worlds = WorldProgressManager.Instance;
        // The bar is left one win short of full. With a maximum of 5 it would stand at 4, and the
        // win would fill it and wrap it to 0.
        worlds.CurCount = worlds.CurMaxCount - 1;
        FlowGame.Instance.MatchGame();
        world.Seconds(3f);
        FlowGame.Instance.GameOver(true, 1, ELevelFailedReason.AIWin);
        Assert.Equal(0, WorldProgressManager.Instance.CurCount);
        FlowGame.Instance.ContinueLevel();
        Assert.False(FlowGame.Instance.IsMatching);
        // The old level keeps its state while the clouds close in; the next match begins only
        // after they have.
        Assert.Equal(ELevelState.Playing, LevelManager.Instance!.LevelState);
        Assert.True(CloudLoading.Instance!.IsCovering);
        // A quarter of a second beyond the animation makes sure that its end has been handled.
        world.Seconds(CloudLoading.Instance.animTimer + 0.25f);
        Assert.True(FlowGame.Instance.IsMatching);
        Assert.Equal(ELevelState.WaitingAi, LevelManager.Instance.LevelState);
    }

    [Fact]
    public void Skipping_returns_to_the_menu_with_the_next_level_loaded()
    {
        using var world = new GameWorld(firstLaunch: false);
        var skips = 0;
        // This message travels over the bus, which delivers only when drained, so the world must
        // run for a while before the count is read.
        EventManager.AddListener("SeeNorLvSkipSuccess", () => skips++);
        FlowGame.Instance.MatchGame();
        world.Seconds(3f);
        var id = LevelManager.Instance!.CurLevelID;
        FlowGame.Instance.SkipLevel();
        world.Seconds(1f);
        Assert.Equal(id + 1, LevelManager.Instance.CurLevelID);
        Assert.True(world.IsOpen("MenuUI"));
        Assert.False(FlowGame.Instance.IsMatching);
        Assert.Equal(ELevelState.None, LevelManager.Instance.LevelState);
        Assert.Equal(1, skips);
    }

    /// <summary>
    /// The mode changes to Challenge as soon as the level is started. A loss opens the challenge
    /// screen in its failed state, and leaving from there has to restore Normal, or the next match
    /// would start in the wrong mode.
    /// </summary>
    [Fact]
    public void Leaving_a_challenge_always_ends_in_normal_mode_on_the_menu()
    {
        using var world = new GameWorld(firstLaunch: false);
        FlowGame.Instance.ADStartChallengeLevel();
        Assert.Equal(ELevelMode.Challenge, FlowGame.Instance.LevelMode);
        world.Seconds(3f);
        FlowGame.Instance.GameOver(false, 0, ELevelFailedReason.AIWin);
        Assert.Equal(EChallengeUIState.Failed, ChallengeUI.ChallengeUIState);
        Assert.True(world.IsOpen(ChallengeUI.NAME));
        FlowGame.Instance.ChallengeSettlementToMenu();
        Assert.Equal(ELevelMode.Normal, FlowGame.Instance.LevelMode);
        Assert.True(world.IsOpen("MenuUI"));
        Assert.False(world.IsOpen(ChallengeUI.NAME));
    }

    /// <summary>
    /// The screen opened last decides the outcome. A save shows as a store that is no longer dirty,
    /// so the GameUI case must leave the change unsaved.
    /// </summary>
    [Theory]
    [InlineData("MenuUI", true)]
    [InlineData("SettingUI", true)]
    [InlineData("GameUI", false)]
    public void The_back_key_saves_only_on_the_menu_or_settings(string lastOpened, bool saves)
    {
        // A unique folder keeps the cases apart and away from real preferences.
        var path = Path.Combine(Path.GetTempPath(), "cs-core-" + Guid.NewGuid().ToString("N"), "prefs.json");
        try
        {
            using var world = new GameWorld(firstLaunch: false, PreferenceStore.Open(path));
            UIManager.Instance!.Open(lastOpened);
            Prefs.SetInt("probe", 5);
            // The store must be dirty beforehand, or a clean one afterwards would prove nothing.
            Assert.True(Prefs.Store.IsDirty);
            world.Scope.Input.Tap(Key.Escape);
            world.Scope.Tick(1, 0.02f);
            Assert.Equal(!saves, Prefs.Store.IsDirty);
        }
        finally
        {
            // The world is scoped to the try block, so it has been disposed by now and the folder
            // can be removed. The check covers a folder that was not created.
            var dir = Path.GetDirectoryName(path)!;
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
