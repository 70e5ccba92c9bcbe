using CurveStrike.Host;

namespace CurveStrike.Game.Tests.Host;

public sealed class CommandLineTests
{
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
        Assert.Equal(error == null, o != null);
    }

    [Theory]
    [InlineData(1, 36_000)]
    [InlineData(59_652, 2_147_472_000)]
    [InlineData(59_653, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_stuck_run_frame_limit_never_overflows(int levels, int frames)
    {
        Assert.Equal(frames, GameStartup.StuckRunFrameLimit(levels));
    }

    [Theory]
    [InlineData("MenuUI", "MenuUI")]
    [InlineData("menuui", "MenuUI")]
    [InlineData("NoSuchUI", null)]
    public void A_start_screen_is_a_registered_one_and_an_unknown_name_lists_them_all_in_one_line(string name, string? resolved)
    {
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
        Assert.Null(LaunchOptions.Parse(new[] { "--screen" }, out error));
        Assert.Equal("option --screen needs a value", error);
    }
}
