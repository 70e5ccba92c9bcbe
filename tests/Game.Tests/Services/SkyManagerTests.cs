/*
 * Checks that choosing a sky by id applies its whole record: ambient colours, sun colour, dome
 * picture and music. The constructor builds a small table in memory and a counting picture loader,
 * then a SkyManager that reads them through ConfigManger and Resources. Singletons, render
 * settings and the resource cache are shared between tests, so they are reset around each one. The
 * tests then call SetSkybox and read the results from the shared state.
 */
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Effects;
using CurveStrike.Services;

namespace CurveStrike.Game.Tests.Services;

public sealed class SkyManagerTests : IDisposable
{
    private readonly Scene _scene = new(seed: 1) { RethrowExceptions = true };
    private readonly Light _sun;
    private readonly SkyManager _manager;
    /// <summary>
    /// Raised by the loader registered in the constructor, so it counts real loads and not requests
    /// answered from the cache.
    /// </summary>
    private int _textureLoads;

    /// <summary>
    /// The order matters: old singletons go first, then the sun and the table are put in place, and
    /// the manager is initialized last. The sun is never handed to the manager, which must find it
    /// in the scene.
    /// </summary>
    public SkyManagerTests()
    {
        MonoSingleton<SkyManager>.ResetForTests();
        Singleton<ConfigManger>.ResetForTests();
        RenderSettings.Reset();
        _sun = new SceneObject("Directional Light").AddComponent<Light>();
        var table = new SkyDataConfig();
        // Records 1 and 2 share a picture but differ in colours, while record 3 names a picture
        // that is registered nowhere.
        table.AddData(Sky(1, "Sky_Test_Noon", "150,195,255", "255,255,245"));
        table.AddData(Sky(2, "Sky_Test_Noon", "60,80,140", "190,205,255"));
        table.AddData(Sky(3, "Sky_Test_Missing", "255,170,120", "255,190,140"));
        table.DeserializeDataMember();
        ConfigManger.Instance.SkyData = table;
        Resources.Register("Sky/Sky_Test_Noon", () =>
        {
            _textureLoads++;
            return Texture.Solid("noon", Color.White);
        });
        _manager = new SceneObject("Sky manager").AddComponent<SkyManager>();
        _manager.Initialize();
    }

    public void Dispose()
    {
        _scene.Dispose();
        MonoSingleton<SkyManager>.ResetForTests();
        Singleton<ConfigManger>.ResetForTests();
        RenderSettings.Reset();
        // Without this a picture cached by one test would be served to the next, whose own counter
        // would then stay at 0 instead of 1.
        Resources.ClearCache();
    }

    /// <summary>
    /// Of the colours passed on, the first becomes the ambient sky, the third the ambient ground
    /// and the last the sunlight. All records carry the same music name, which the music test
    /// depends on.
    /// </summary>
    private static SkyData Sky(uint id, string box, string skyColor, string light)
    {
        var d = new SkyData { ID = id, SkyBox = box, BGM = "bgm" };
        d.SetColors(skyColor, "200,215,230", "95,120,80", light);
        return d;
    }

    [Fact]
    public void A_sky_record_sets_the_ambient_colours_the_sun_and_the_dome()
    {
        _manager.SetSkybox(1);
        Assert.Equal(1u, _manager.CurSkyID);
        Assert.Equal(150f / 255f, RenderSettings.AmbientSky.R, 3);
        Assert.Equal(95f / 255f, RenderSettings.AmbientGround.R, 3);
        Assert.Equal(245f / 255f, _sun.Color.B, 3);
        var dome = _manager.Dome!;
        Assert.Same(dome, SkyDome.Current);
        Assert.NotNull(dome.Texture);
        Assert.True(dome.Top.B > dome.Top.R, "a blue noon sky is blue at the top");
    }

    [Fact]
    public void The_same_sky_twice_is_applied_once()
    {
        _manager.SetSkybox(1);
        // Red serves as a marker that no record contains: if the second call applied the sky
        // again, it would write 150,195,255 over it.
        RenderSettings.AmbientSky = Color.Red;
        _manager.SetSkybox(1);
        Assert.Equal(Color.Red, RenderSettings.AmbientSky);
    }

    [Fact]
    public void Skies_sharing_a_picture_load_it_once_but_change_their_colours()
    {
        _manager.SetSkybox(1);
        _manager.SetSkybox(2);
        Assert.Equal(1, _textureLoads);
        Assert.Equal(60f / 255f, RenderSettings.AmbientSky.R, 3);
        Assert.Equal(190f / 255f, _sun.Color.R, 3);
    }

    [Fact]
    public void A_missing_picture_leaves_the_gradient_and_an_unknown_id_keeps_the_sky()
    {
        _manager.SetSkybox(3);
        Assert.Null(_manager.Dome!.Texture);
        Assert.True(_manager.Dome.Top.R > _manager.Dome.Top.B, "a sunset sky is warm at the top");
        // An id without a record must change nothing, so the current id stays 3 and does not
        // become 99.
        _manager.SetSkybox(99);
        Assert.Equal(3u, _manager.CurSkyID);
    }

    /// <summary>
    /// The rows try parent folders, a valid name followed by a way out, and absolute paths in two
    /// styles. Each must be turned down by its form, before it is used to load anything.
    /// </summary>
    [Theory]
    [InlineData("../Config/LevelDataConfig")]
    [InlineData("Sky_Test_Noon/../../Config/LevelDataConfig")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\win.ini")]
    public void A_sky_picture_name_that_is_not_a_plain_name_is_logged_and_not_loaded(string name)
    {
        var warnings = new List<string>();
        void Keep(LogEntry e) { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); }
        Log.Written += Keep;
        try
        {
            var d = Sky(4, name, "150,195,255", "255,255,245");
            ConfigManger.Instance.SkyData.AddData(d);
            _manager.SetSkybox(4);
        }
        finally
        {
            // The log event is shared, so the handler is removed even when SetSkybox throws;
            // otherwise it would go on collecting messages from later tests.
            Log.Written -= Keep;
        }
        Assert.Null(_manager.Dome!.Texture);
        Assert.Contains(warnings, w => w.Contains("sky 4") && w.Contains("not a plain resource name"));
    }

    [Fact]
    public void Each_sky_plays_its_music_and_a_sky_with_the_same_music_does_not_restart_it()
    {
        new SceneObject("Main");
        // A tenth of a second of silence, 2205 samples at 22050 Hz, is enough, since only the
        // identity of the clip is checked. The path is "Music/" plus the name in the sky records.
        Resources.RegisterAsset("Music/bgm", AudioClip.FromSamples("bgm", new float[2205], 22050));
        var sound = SoundManager.Instance!;
        sound.Initialize();
        _manager.SetSkybox(1);
        var first = sound.CurrentMusic;
        Assert.Equal("bgm", first?.Name);
        _manager.SetSkybox(2);
        Assert.Same(first, sound.CurrentMusic);
        Assert.Same(first, Audio.Music);
        // Dispose does not reset the audio state, so the clip that is playing has to be let go
        // here.
        Audio.Reset();
    }
}
