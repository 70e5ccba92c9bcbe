/*
 * Checks how the default save folder is chosen from the environment. DataFolder takes a lookup
 * function and the account's home as arguments, so the tests supply both and leave the real
 * process environment alone. An absolute XDG_DATA_HOME comes first, then HOME, then the account
 * home; with no usable home it throws.
 */
using CurveStrike.Host;

namespace CurveStrike.Game.Tests.Host;

public sealed class SaveLocationTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("cs-home-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    /// <summary>
    /// Any other variable reads as unset, so a lookup the tests don't expect can't pick up a value
    /// from the machine.
    /// </summary>
    private static Func<string, string?> Env(string? home, string? xdg) =>
        name => name switch
        {
            "HOME" => home,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        };

    [Fact]
    public void An_absolute_XDG_DATA_HOME_is_used_and_a_relative_one_is_ignored()
    {
        var xdg = Path.Combine(_home, "data");
        Assert.Equal(Path.Combine(xdg, "curvestrike"), SaveLocation.DataFolder(Env(_home, xdg), "/nowhere"));
        var expected = Path.Combine(_home, ".local", "share", "curvestrike");
        Assert.Equal(expected, SaveLocation.DataFolder(Env(_home, "relative/data"), "/nowhere"));
        // An empty XDG_DATA_HOME counts as unset, like a relative one.
        Assert.Equal(expected, SaveLocation.DataFolder(Env(_home, ""), "/nowhere"));
    }

    [Theory]
    [InlineData("missing", "which does not exist")]
    [InlineData("relative", "which is not an absolute path")]
    [InlineData("unset", "is not set")]
    public void A_home_that_is_missing_relative_or_unset_is_refused_instead_of_saving_under_the_launch_folder(string kind, string says)
    {
        var home = kind switch
        {
            "missing" => Path.Combine(_home, "gone"),
            "relative" => "home/player",
            _ => null,
        };
        // The account home is empty here, so the unset case has nothing to fall back on. Each
        // message must also name --save-dir as the way out.
        var e = Assert.Throws<StartupException>(() => SaveLocation.DataFolder(Env(home, null), ""));
        Assert.Contains(says, e.Message);
        Assert.Contains("--save-dir", e.Message);
    }

    [Fact]
    public void An_unset_home_falls_back_to_the_account_home()
    {
        // The account home gets the same .local/share/curvestrike tail as HOME does.
        Assert.Equal(Path.Combine(_home, ".local", "share", "curvestrike"), SaveLocation.DataFolder(Env(null, null), _home));
    }
}
