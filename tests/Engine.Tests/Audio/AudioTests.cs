/*
 * Drives the static audio facade through a back end that writes each call down as text, so a test
 * checks what would reach the device by comparing strings. The constructor resets the shared audio
 * state, attaches the recorder and points resource loading at a temporary folder; Dispose undoes
 * this after each test. The later tests turn to the clips themselves: length, WAV round trip,
 * loading by path and sample clipping.
 */
namespace CurveStrike.Engine.Tests.Audio;

using Audio = CurveStrike.Engine.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly Recorder _rec = new();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "cs-audio-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor body replaces the content
    /// root, so Dispose can put the old value back.
    /// </summary>
    private readonly string _oldRoot = Resources.ContentRoot;

    /// <summary>
    /// Numbers are rounded to at most two decimals, which keeps float noise in multiplied volumes
    /// out of the comparisons. Update is left out of the log.
    /// </summary>
    private sealed class Recorder : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public bool IsAudible => true;
        public void PlayEffect(AudioClip clip, float volume, float pitch, float pan) => Calls.Add($"effect {clip.Name} {volume:0.##} {pitch:0.##} {pan:0.##}");
        public void StopEffects() => Calls.Add("stop effects");
        public void PlayMusic(AudioClip clip, bool loop, float volume) => Calls.Add($"music {clip.Name} {loop} {volume:0.##}");
        public void SetMusicVolume(float volume) => Calls.Add($"music volume {volume:0.##}");
        public void SetMusicPaused(bool paused) => Calls.Add($"music paused {paused}");
        public void StopMusic() => Calls.Add("stop music");
        public void Update() { }
        public void Close() => Calls.Add("close");
    }

    public AudioTests()
    {
        Log.Quiet = true;
        // Audio state is static and outlives a test. It is reset before the recorder is attached
        // because a new back end is handed the music that is playing, which would show up in the
        // log.
        Audio.Reset();
        Audio.UseBackend(_rec);
        Directory.CreateDirectory(Path.Combine(_root, "Sounds"));
        Resources.ContentRoot = _root;
    }

    public void Dispose()
    {
        Audio.Reset();
        Audio.CloseDevice();
        Resources.ContentRoot = _oldRoot;
        // A folder that is still in use must not fail a test that has already passed.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The defaults give 4000 / 8000 = 0.5 seconds of a sine that peaks at 0.5, well inside the
    /// sample range.
    /// </summary>
    private static AudioClip Beep(string name = "beep", int rate = 8000, int samples = 4000) =>
        AudioClip.FromSamples(name, Enumerable.Range(0, samples).Select(i => MathF.Sin(i * 0.3f) * 0.5f).ToArray(), rate);

    [Fact]
    public void Effects_overlap_and_carry_the_product_of_the_volumes()
    {
        var clip = Beep();
        Audio.MasterVolume = 0.5f;
        Audio.EffectsVolume = 0.8f;
        Assert.True(Audio.PlayEffect(clip, 0.5f));
        Assert.True(Audio.PlayEffect(clip, 1f, pitch: 1.5f, pan: 0f));
        // Master 0.5 × effects 0.8 × call 0.5 gives 0.2, and with a call volume of 1 gives 0.4.
        // The first call leaves pitch and pan at their defaults, logged as 1 and 0.5.
        Assert.Equal(new[] { "effect beep 0.2 1 0.5", "effect beep 0.4 1.5 0" }, _rec.Calls);
        Assert.Equal(2, Audio.EffectsPlayed);
        Assert.Same(clip, Audio.LastEffect);
    }

    [Fact]
    public void Muted_or_silent_or_missing_effects_start_nothing()
    {
        var clip = Beep();
        Audio.EffectsMuted = true;
        Assert.False(Audio.PlayEffect(clip));
        // Each switch is put back before the next check, so every refusal has a single cause.
        Audio.EffectsMuted = false;
        Audio.Muted = true;
        Assert.False(Audio.PlayEffect(clip));
        Audio.Muted = false;
        Assert.False(Audio.PlayEffect(clip, 0f));
        // The cast picks the clip overload; a bare null would also fit the one taking a path.
        Assert.False(Audio.PlayEffect((AudioClip?)null));
        Assert.False(Audio.PlayEffect("Sounds/none"));
        Assert.Empty(_rec.Calls);
    }

    [Fact]
    public void Music_loops_keeps_playing_through_mute_and_is_not_restarted_by_the_same_clip()
    {
        var song = Beep("song");
        Audio.MusicVolume = 0.5f;
        Audio.PlayMusic(song);
        Audio.PlayMusic(song);
        Audio.MusicMuted = true;
        Audio.MusicMuted = false;
        Audio.PauseMusic();
        Audio.ResumeMusic();
        Audio.StopMusic();
        // The second PlayMusic of the same clip leaves no entry, and muting sends volume 0 instead
        // of a pause, so the song keeps its place.
        Assert.Equal(new[]
        {
            "music song True 0.5", "music volume 0", "music volume 0.5", "music paused True", "music paused False", "stop music",
        }, _rec.Calls);
        Assert.Null(Audio.Music);
    }

    [Fact]
    public void Music_moves_to_a_new_back_end_and_the_old_one_is_closed()
    {
        Audio.PlayMusic(Beep("song"), loop: false);
        var next = new Recorder();
        Audio.UseBackend(next);
        Assert.Equal("close", _rec.Calls[^1]);
        // The new back end receives the clip with its loop flag and volume, without another
        // PlayMusic call.
        Assert.Equal(new[] { "music song False 1" }, next.Calls);
    }

    [Fact]
    public void The_silent_back_end_accepts_everything_at_once()
    {
        Audio.CloseDevice();
        Assert.False(Audio.IsAudible);
        // True here means the effect was accepted, not that it can be heard.
        Assert.True(Audio.PlayEffect(Beep()));
        Audio.PlayMusic(Beep("song"));
        Audio.Update();
        Audio.StopMusic();
    }

    /// <summary>
    /// The sample count covers all channels together: 22050 samples over 2 channels are 11025
    /// frames, which last 0.5 seconds at 22050 Hz. The last case checks that an empty clip survives
    /// too.
    /// </summary>
    [Theory]
    [InlineData(8000, 1, 4000, 0.5f)]
    [InlineData(22050, 2, 22050, 0.5f)]
    [InlineData(44100, 1, 0, 0f)]
    public void Generated_clips_round_trip_through_wav(int rate, int channels, int samples, float seconds)
    {
        var clip = AudioClip.FromSamples("c", new float[samples], rate, channels);
        Assert.Equal(seconds, clip.Length, 4);
        var read = AudioClip.FromFileBytes("c", clip.EncodedBytes, ".wav")!;
        Assert.Equal((rate, channels), (read.SampleRate, read.Channels));
        Assert.Equal(seconds, read.Length, 4);
    }

    [Fact]
    public void Sound_files_load_by_path_and_broken_ones_give_null()
    {
        File.WriteAllBytes(Path.Combine(_root, "Sounds", "kick.wav"), Beep("x", 8000, 800).EncodedBytes);
        // Only eight bytes that start like a WAV file, so the loader meets a known extension with
        // no usable content.
        File.WriteAllBytes(Path.Combine(_root, "Sounds", "torn.wav"), "RIFF...."u8.ToArray());
        var kick = Resources.Load<AudioClip>("Sounds/kick");
        Assert.NotNull(kick);
        Assert.Equal(0.1f, kick!.Length, 4);
        Assert.Null(Resources.Load<AudioClip>("Sounds/torn"));
        Assert.Null(AudioClip.FromFileBytes("x", new byte[10], ".flac"));
        Assert.True(Audio.PlayEffect("Sounds/kick"));
        Assert.Single(_rec.Calls);
    }

    [Fact]
    public void Samples_out_of_range_are_clipped_not_wrapped()
    {
        var clip = AudioClip.FromSamples("loud", new[] { 2f, -3f, float.NaN, 0.5f }, 8000);
        var b = clip.EncodedBytes;
        // The samples start after the 44-byte WAV header, two bytes each. 2 is held at 32767, -3
        // at -32767, and NaN becomes silence.
        Assert.Equal(32767, BitConverter.ToInt16(b, 44));
        Assert.Equal(-32767, BitConverter.ToInt16(b, 46));
        Assert.Equal(0, BitConverter.ToInt16(b, 48));
    }
}
