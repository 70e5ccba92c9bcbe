/*
 * Checks the command line from raw arguments to the values start-up uses. Option tests go through
 * LaunchOptions.Parse, which gives either options and no message, or null and one exact message.
 * The other tests cover what parsing alone can't settle: the frame limit computed from a level
 * count, whether a screen name is registered, and whether a level id exists in the loaded tables.
 * The last two need the content or the tables loaded first.
 */
using CurveStrike.Host;

namespace CurveStrike.Game.Tests.Host;

public sealed class CommandLineTests
{
    /// <summary>
    /// The cases sit on both sides of each limit: 2147483647 is taken and 2147483648 refused. A
    /// whole number that is out of range gets a message naming the range, while text that is no
    /// whole number, such as 1.5, gets a different one. A folder of blanks counts as empty.
    /// </summary>
    [Theory]
    [InlineData("--levels", "59654", null)]
    [InlineData("--levels", "2147483647", null)]
    [InlineData("--levels", "2147483648", "option --levels needs a whole number from 1 to 2147483647, not 2147483648")]
    [InlineData("--levels", "0", "option --levels needs a whole number from 1 to 2147483647, not 0")]
    [InlineData("--frames", "many", "option --frames needs a positive whole number, not 'many'")]
    [InlineData("--seed", "-2147483648", null)]
    [InlineData("--seed", "99999999999999999999", "option --seed needs a whole number from -2147483648 to 2147483647, not 99999999999999999999")]
    [InlineData("--seed", "1.5", "option --seed needs a whole number, not '1.5'")]
    [InlineData("--save-dir", "", "option --save-dir needs a folder, not an empty value")]
    [InlineData("--save-dir", "  ", "option --save-dir needs a folder, not an empty value")]
    [InlineData("--tables", "", "option --tables needs a folder, not an empty value")]
    public void A_value_is_taken_or_refused_with_a_message_that_says_what_fits(string option, string value, string? error)
    {
        var o = LaunchOptions.Parse(new[] { option, value }, out var message);
        Assert.Equal(error, message);
        // Options come back exactly when there is no message, so a caller may test either one.
        Assert.Equal(error == null, o != null);
    }

    /// <summary>
    /// The limit is 36,000 frames a level. 59,652 levels give 2,147,472,000, which still fits an
    /// int; one more would give 2,147,508,000, so the result stays at int.MaxValue from there on.
    /// </summary>
    [Theory]
    [InlineData(1, 36_000)]
    [InlineData(59_652, 2_147_472_000)]
    [InlineData(59_653, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_stuck_run_frame_limit_never_overflows(int levels, int frames)
    {
        Assert.Equal(frames, GameStartup.StuckRunFrameLimit(levels));
    }

    /// <summary>
    /// Names match without regard to case, and the result is the registered spelling: menuui
    /// resolves to MenuUI.
    /// </summary>
    [Theory]
    [InlineData("MenuUI", "MenuUI")]
    [InlineData("menuui", "MenuUI")]
    [InlineData("NoSuchUI", null)]
    public void A_start_screen_is_a_registered_one_and_an_unknown_name_lists_them_all_in_one_line(string name, string? resolved)
    {
        // Screens are looked up among the registered resources, so registration has to come before
        // Resolve.
        CurveStrike.Content.ContentCatalog.RegisterAll();
        using var scope = new CurveStrike.Game.Tests.Core.CoreScope();
        Assert.Equal(resolved, StartScreen.Resolve(name, out var error));
        if (resolved != null)
        {
            Assert.Null(error);
            return;
        }
        Assert.StartsWith("unknown screen 'NoSuchUI'; screens: ", error);
        Assert.DoesNotContain("\n", error!);
        // The expected names are read from the registry rather than written here, so a newly
        // registered screen must appear in the message too.
        foreach (var screen in CurveStrike.Engine.Resources.RegisteredIn("UI")) Assert.Contains(screen, error);
        Assert.Contains("GameOverUI (after a race)", error);
        Assert.DoesNotContain("MenuUI (after a race)", error);
    }

    [Fact]
    public void The_start_screen_option_takes_a_name_and_does_not_go_with_a_showcase()
    {
        Assert.Equal("SettingUI", LaunchOptions.Parse(new[] { "--screen", "SettingUI" }, out _)!.Screen);
        Assert.Null(LaunchOptions.Parse(new[] { "--screen", "SettingUI", "--scene", "ui" }, out var error));
        Assert.Equal("--screen opens a screen of the game; leave out --scene", error);
        // An option at the end of the line with nothing after it is refused, not read as empty.
        Assert.Null(LaunchOptions.Parse(new[] { "--screen" }, out error));
        Assert.Equal("option --screen needs a value", error);
    }

    /// <summary>
    /// Covers rules between options as well as single values. A mode needs a level to apply to, and
    /// a level excludes a scene. Autoplay goes with --level but not with --preview-level, which has
    /// no play to automate.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "1045" }, null)]
    [InlineData(new[] { "--level", "1005", "--mode", "challenge", "--autoplay" }, null)]
    [InlineData(new[] { "--preview-level", "1046", "--mode", "normal" }, null)]
    [InlineData(new[] { "--level", "0" }, "option --level needs a level id (a positive whole number), not '0'")]
    [InlineData(new[] { "--level", "-3" }, "option --level needs a level id (a positive whole number), not '-3'")]
    [InlineData(new[] { "--preview-level", "x" }, "option --preview-level needs a level id (a positive whole number), not 'x'")]
    [InlineData(new[] { "--mode", "challenge" }, "--mode names the kind of level of --level or --preview-level; give one of them")]
    [InlineData(new[] { "--level", "1001", "--mode", "reward" }, "option --mode needs normal or challenge, not 'reward'")]
    [InlineData(new[] { "--level", "1001", "--scene", "ui" }, "--level starts play; leave out --scene and --screen")]
    [InlineData(new[] { "--preview-level", "1001", "--autoplay" }, "--preview-level draws a level without play; leave out --level, --scene, --screen and --autoplay")]
    public void A_level_to_play_or_preview_is_a_positive_id_of_a_named_kind(string[] args, string? error)
    {
        var o = LaunchOptions.Parse(args, out var message);
        Assert.Equal(error, message);
        Assert.Equal(error == null, o != null);
    }

    /// <summary>
    /// A null start marks an id that must be accepted. Refusals are compared only up to "1001 to ",
    /// because the highest id depends on the tables.
    /// </summary>
    [Theory]
    [InlineData(1045u, CurveStrike.Core.ELevelMode.Normal, null)]
    [InlineData(1005u, CurveStrike.Core.ELevelMode.Challenge, null)]
    [InlineData(99999u, CurveStrike.Core.ELevelMode.Normal, "there is no normal level 99999 (levels 1001 to ")]
    [InlineData(99999u, CurveStrike.Core.ELevelMode.Challenge, "there is no challenge level 99999 (levels 1001 to ")]
    public void An_unknown_level_id_is_refused_with_one_line_and_exit_2(uint id, CurveStrike.Core.ELevelMode mode, string? start)
    {
        // The tables are shared through one instance and other tests replace some of them, so they
        // are loaded afresh before ids are checked.
        Assets.Config.ConfigManger.Instance.LoadConfig();
        // The exception is caught as a value, so one body serves both the accepted and the refused
        // ids.
        var e = Record.Exception(() => GameStartup.CheckLevel(id, mode));
        if (start == null)
        {
            Assert.Null(e);
            return;
        }
        var refusal = Assert.IsType<StartupException>(e);
        Assert.StartsWith(start, refusal.Message);
        Assert.Equal(2, refusal.ExitCode);
        Assert.DoesNotContain("\n", refusal.Message);
    }
}
