/*
 * Checks that the warm-up picks the assets of the level the game will open on. The level comes
 * from the --level option if given, otherwise from the saved preference. The expected paths are
 * then worked out again from the level and sky tables, and each must lead to something that loads.
 */
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Host;

namespace CurveStrike.Game.Tests.Host;

public sealed class StartupWarmupTests
{
    /// <summary>
    /// The third case shows the order: option 1046 wins over saved level 1001. A shown value of 0
    /// means that the saved id, 99999, has no level, so nothing is to be warmed up.
    /// </summary>
    [Theory]
    [InlineData(null, 1001u, 1001u)]
    [InlineData(null, 1030u, 1030u)]
    [InlineData("1046", 1001u, 1046u)]
    [InlineData(null, 99999u, 0u)]
    public void The_warm_up_builds_the_field_sky_picture_and_music_of_the_level_the_game_opens_on(string? levelOption, uint saved, uint shown)
    {
        CurveStrike.Content.ContentCatalog.RegisterAll();
        // The real tables: other tests leave their own small ones in place.
        ConfigManger.Instance.LoadConfig();
        var old = Prefs.Store;
        // The preference store is static, so an empty one is swapped in and the old one put back
        // in the finally block even when an assertion fails.
        Prefs.Store = new PreferenceStore();
        try
        {
            Prefs.SetInt(Const.PrefsKey.Level, (int)saved);
            var options = LaunchOptions.Parse(levelOption == null ? [] : ["--level", levelOption], out _)!;
            var (field, sky, music) = StartupWarmup.StartLevelAssets(options);
            if (shown == 0)
            {
                Assert.Null(field);
                Assert.Null(sky);
                Assert.Null(music);
                return;
            }
            // The same paths the sky and sound managers load for that level, and something is registered there.
            var level = ConfigManger.Instance.LevelData!.GetData(shown)!;
            var record = ConfigManger.Instance.SkyData!.GetData(level.SkyID)!;
            Assert.Equal(level.SourceName, field);
            // True means the name belongs to a known field; an unknown name would give false.
            Assert.True(CurveStrike.Content.Levels.LevelsContent.PrepareField(field!));
            Assert.Equal(string.Format(Const.Path.SkyBox, record.SkyBox), sky);
            Assert.Equal(CurveStrike.Services.SoundManager.SoundLoader.MusicFolder + "/" + record.BGM, music);
            Assert.NotNull(Resources.Load<Texture>(sky!));
            Assert.NotNull(Resources.Load<AudioClip>(music!));
        }
        finally
        {
            Prefs.Store = old;
        }
    }
}
