/*
 * Runs the sound services against an in-memory audio backend and asserts on the calls that arrive
 * there. The constructor registers the content and calls Start, which resets the audio, installs a
 * new recorder, creates the "Main" object and initializes SoundManager before SoundHandler. Tests
 * then trigger sounds through the service singletons and read the recorder's lists in call order.
 * The restart test disposes the scope and calls Start again over the same preference file, so
 * _scope and _mixer are replaced together. Audio is static state shared beyond one test, which is
 * why Dispose resets it and closes the device.
 */
using CurveStrike.Content;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.Services;

namespace CurveStrike.Game.Tests.Services;

/// <summary>The sound and music switches, the hit throttle, the preload and the music requests, heard through a recording mixer.</summary>
public sealed class SoundTests : IDisposable
{
    /// <summary>
    /// Keeps clip names in call order so a test can compare the whole sequence. Effect volume,
    /// pitch and pan are dropped, and stopping or pausing leaves no trace here.
    /// </summary>
    private sealed class Recorder : IAudioBackend
    {
        public readonly List<string> Effects = new();
        public readonly List<string> Music = new();
        /// <summary>
        /// Starts below any real volume, so an assertion of 0 passes only after the backend was
        /// actually handed a zero.
        /// </summary>
        public float MusicVolume = -1;
        public bool IsAudible => true;
        public void PlayEffect(AudioClip clip, float volume, float pitch, float pan) => Effects.Add(clip.Name);
        public void StopEffects() { }
        /// <summary>
        /// Records the starting volume with the name, while SetMusicVolume changes the volume
        /// alone. A muted track that becomes audible therefore shows as a new volume without a
        /// second entry in Music.
        /// </summary>
        public void PlayMusic(AudioClip clip, bool loop, float volume) { Music.Add(clip.Name); MusicVolume = volume; }
        public void SetMusicVolume(float volume) => MusicVolume = volume;
        public void SetMusicPaused(bool paused) { }
        public void StopMusic() { }
        public void Update() { }
        public void Close() { }
    }

    /// <summary>
    /// Only a path: nothing is created here. Just the restart test puts a file below it, so Dispose
    /// checks that the directory exists. The GUID keeps parallel runs apart.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cs-sound-" + Guid.NewGuid().ToString("N"));
    private Recorder _mixer = new();
    private CoreScope _scope;

    public SoundTests()
    {
        // Comes before Start so the content is registered by the time the managers initialize and
        // the effect clips are preloaded.
        ContentCatalog.RegisterAll();
        _scope = Start(new PreferenceStore());
    }

    public void Dispose()
    {
        _scope.Dispose();
        Audio.Reset();
        Audio.CloseDevice();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    // A fresh start of the game's sound: new scene, a "Main" for the managers, their start-up calls.
    private CoreScope Start(PreferenceStore prefs)
    {
        // Each call yields a new scope and a new recorder, so after a restart the lists hold only
        // what came later. Audio is reset before the recorder is installed, and "Main" must exist
        // before the Instance properties are used, since a null there would end the test at once.
        var scope = new CoreScope(prefs: prefs);
        Audio.Reset();
        _mixer = new Recorder();
        Audio.UseBackend(_mixer);
        new SceneObject("Main");
        SoundManager.Instance!.Initialize();
        SoundHandler.Instance!.Initialize();
        return scope;
    }

    /// <summary>
    /// Runs one frame of the given length and then steps the Scheduler by hand, so time moves only
    /// by what a test asks for.
    /// </summary>
    private void Advance(float seconds)
    {
        _scope.Tick(1, seconds);
        Scheduler.Instance.Update();
    }

    [Fact]
    public void Every_game_sound_reaches_the_mixer_with_its_clip_and_the_box_click_plays_nothing()
    {
        var h = SoundHandler.Instance!;
        h.PlaySound_Btn();
        h.PlaySound_Shoot();
        h.PlaySound_Goal();
        h.PlaySound_Succeed();
        h.PlaySound_Fail();
        h.PlaySound_FlyCoinStart();
        h.PlaySound_FlyCoin();
        h.PlaySound_GetSkinAward();
        h.PlaySound_ClickBox();
        SoundManager.Instance!.PlayOneShot(Const.Sound.RankUpCupEffect, 1);
        SoundManager.Instance!.PlayOneShot(Const.Sound.RankUpCupUnlock, 1);
        // Eleven calls give ten names, because PlaySound_ClickBox adds none. Had it played
        // something, an extra name would stand between "boxopen" and "getcup" and the ordered
        // comparison would fail.
        Assert.Equal(["btn1", "kickball_01", "goal_sound3", "WIN_sound_football", "fail_sound", "Diamond_start", "Diamond_recv", "boxopen", "getcup", "unlock"], _mixer.Effects);
    }

    [Fact]
    public void Preloading_skips_the_empty_names_and_loads_each_clip_once()
    {
        var pool = AndroidSoundTool.Instance!;
        // The expected count is worked out from the table itself: empty names are left out and a
        // clip listed under several sounds counts once.
        var distinct = Const.Sound.AllEffectSounds.Where(n => n.Length > 0).Distinct().Count();
        Assert.Equal(distinct, pool.LoadedCount);
        // Zero is a valid id, so loaded means not negative; -1 is the answer for a name that was
        // not loaded.
        foreach (var name in Const.Sound.AllEffectSounds.Where(n => n.Length > 0)) Assert.True(pool.GetSoundId(name) >= 0, name);
        Assert.Equal(-1, pool.GetSoundId(""));
        // An empty name has to be skipped before the lookup, otherwise it would be reported as a
        // missing sound.
        Assert.False(_scope.Logged(LogLevel.Warning, "No sound at "));
        // A name never loaded plays nothing.
        pool.PlaySound("never_loaded", 1);
        Assert.Empty(_mixer.Effects);
    }

    [Fact]
    public void With_sound_off_no_effect_reaches_the_mixer()
    {
        var sm = SoundManager.Instance!;
        sm.SetSoundState(false);
        SoundHandler.Instance!.PlaySound_Btn();
        SoundHandler.Instance!.PlaySound_Hit();
        sm.PlayOneShot(Resources.Load<AudioClip>("Sounds/btn1"));
        // Goes straight to the pool by id, past SoundManager's PlayOneShot, so the switch has to
        // hold on this route too.
        AndroidSoundTool.Instance!.PlaySound(AndroidSoundTool.Instance.GetSoundId("btn1"), 1f, 1);
        Assert.Empty(_mixer.Effects);
        sm.SetSoundState(true);
        SoundHandler.Instance!.PlaySound_Btn();
        // Exactly one entry after switching on shows that the four silenced requests were dropped,
        // not kept for later.
        Assert.Equal(["btn1"], _mixer.Effects);
    }

    [Fact]
    public void With_music_off_the_track_plays_muted_and_is_heard_again_when_switched_on()
    {
        var sm = SoundManager.Instance!;
        var changes = new List<bool>();
        // Collects the value passed on each change, so both the number of notifications and their
        // order can be checked at the end.
        sm.OnMusicStateChange = changes.Add;
        sm.SetMusicState(false);
        sm.PlayMusic("bgm_meadow");
        Assert.Equal(["bgm_meadow"], _mixer.Music);
        Assert.Equal(0f, _mixer.MusicVolume);
        sm.SetMusicState(true);
        Assert.True(_mixer.MusicVolume > 0.3f);
        // Still one entry: switching on raised the volume of the running track and did not start
        // it again.
        Assert.Equal(["bgm_meadow"], _mixer.Music);
        Assert.Equal([false, true], changes);
    }

    [Fact]
    public void The_sound_toggle_of_the_settings_switches_both_and_saves_both_keys_as_0()
    {
        var sm = SoundManager.Instance!;
        sm.SetSoundState(false);
        sm.SetMusicState(false);
        // The default passed is 1, so a key that was never written would read as on and fail; a 0
        // can only come from a stored value.
        Assert.Equal(0, Prefs.GetInt(SoundManager.SoundStateKey, 1));
        Assert.Equal(0, Prefs.GetInt(SoundManager.MusicStateKey, 1));
    }

    [Fact]
    public void A_sound_and_music_switched_off_stay_off_after_a_restart_without_a_clean_quit()
    {
        var file = Path.Combine(_dir, "prefs.json");
        // The constructor's scope does not use the file, so it is closed first and replaced by one
        // whose preferences are opened from it.
        _scope.Dispose();
        _scope = Start(PreferenceStore.Open(file));
        VibratorTool.Instance!.SetVibatorState(false);
        SoundManager.Instance!.SetSoundState(false);
        SoundManager.Instance!.SetMusicState(false);
        // The process is killed here: nothing saves on the way out.
        _scope.Dispose();
        // Opens the same path again, so the switches read below come from what is on disk and not
        // from the earlier store.
        _scope = Start(PreferenceStore.Open(file));
        Assert.False(SoundManager.Instance!.SoundOn);
        Assert.False(SoundManager.Instance!.MusicOn);
        Assert.False(VibratorTool.Instance!.GetVibatorState());
        SoundHandler.Instance!.PlaySound_Goal();
        SoundManager.Instance!.PlayMusic("bgm_night");
        Assert.Empty(_mixer.Effects);
        // The new recorder began at -1, so 0 means the track was started, but muted.
        Assert.Equal(0f, _mixer.MusicVolume);
    }

    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.3f, 2)]
    public void Two_hits_close_together_make_one_hit_sound(float apart, int sounds)
    {
        // Moves the clock off its start before the first hit. With 0.1 seconds between the hits
        // the second is swallowed and one sound is counted; with 0.3 seconds both play, so the
        // throttle's interval lies between the two.
        Advance(0.05f);
        SoundHandler.Instance!.PlaySound_Hit();
        Advance(apart);
        SoundHandler.Instance!.PlaySound_Hit();
        Assert.Equal(sounds, _mixer.Effects.Count(e => e == Const.Sound.Hit));
    }

    [Fact]
    public void A_track_already_on_the_source_is_not_restarted_and_the_last_request_plays()
    {
        var sm = SoundManager.Instance!;
        sm.PlayMusic("bgm_meadow");
        sm.PlayMusic("bgm_meadow");
        sm.PlayMusic("bgm_neon");
        // Three requests leave two entries: the repeated track is ignored, while a different one
        // replaces it at once.
        Assert.Equal(["bgm_meadow", "bgm_neon"], _mixer.Music);
        Assert.Equal("bgm_neon", sm.CurrentMusic?.Name);
    }

    [Theory]
    [InlineData("bgm_missing", "No music track at Music/bgm_missing")]
    [InlineData("../Config/LevelDataConfig", "Music '../Config/LevelDataConfig' is not a plain resource name")]
    [InlineData("/etc/passwd", "Music '/etc/passwd' is not a plain resource name")]
    public void A_missing_or_unsafe_track_is_logged_and_the_music_playing_goes_on(string name, string logged)
    {
        var sm = SoundManager.Instance!;
        sm.PlayMusic("bgm_meadow");
        sm.PlayMusic(name);
        Assert.Equal(["bgm_meadow"], _mixer.Music);
        Assert.Equal("bgm_meadow", sm.CurrentMusic?.Name);
        // Accepts warnings and errors alike, since only the message matters. A plain name that is
        // absent is reported with its Music/ path, while a name containing a path is refused for
        // its form.
        Assert.True(_scope.Logs.Any(e => e.Level >= LogLevel.Warning && e.Message.Contains(logged)), logged);
    }
}
