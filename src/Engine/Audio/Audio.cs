using CurveStrike.Engine.Backends;

namespace CurveStrike.Engine;

/// <summary>
/// Sound for the whole game: one-shot effects that may overlap, one looping music stream, volumes and mutes.
/// Without an audio device (headless, no sound card) every call returns at once and nothing is heard.
/// </summary>
public static class Audio
{
    private static IAudioBackend _backend = new SilentAudio();
    private static float _master = 1f, _effects = 1f, _music = 1f;
    private static bool _muted, _musicMuted, _effectsMuted, _musicPaused;

    /// <summary>The back end in use (silent until a window opens a device).</summary>
    public static IAudioBackend Backend => _backend;

    /// <summary>True when sounds are actually heard.</summary>
    public static bool IsAudible => _backend.IsAudible;

    /// <summary>Volume of everything, 0..1.</summary>
    public static float MasterVolume { get => _master; set { _master = Clamp(value); ApplyMusicVolume(); } }

    /// <summary>Volume of effects, 0..1.</summary>
    public static float EffectsVolume { get => _effects; set => _effects = Clamp(value); }

    /// <summary>Volume of the music, 0..1; applies at once.</summary>
    public static float MusicVolume { get => _music; set { _music = Clamp(value); ApplyMusicVolume(); } }

    /// <summary>Silences everything while true.</summary>
    public static bool Muted { get => _muted; set { _muted = value; ApplyMusicVolume(); } }

    /// <summary>Silences the music while true; it keeps its place and resumes audible when unmuted.</summary>
    public static bool MusicMuted { get => _musicMuted; set { _musicMuted = value; ApplyMusicVolume(); } }

    /// <summary>Drops new effects while true.</summary>
    public static bool EffectsMuted { get => _effectsMuted; set => _effectsMuted = value; }

    /// <summary>The clip the music stream plays, or null.</summary>
    public static AudioClip? Music { get; private set; }

    /// <summary>True when the music loops.</summary>
    public static bool MusicLooping { get; private set; }

    /// <summary>True while the music is paused.</summary>
    public static bool MusicPaused => _musicPaused;

    /// <summary>Effects started since the process began (heard or not); lets headless runs check their sounds.</summary>
    public static long EffectsPlayed { get; private set; }

    /// <summary>The last effect started, or null.</summary>
    public static AudioClip? LastEffect { get; private set; }

    /// <summary>Plays a clip once; several calls overlap. Pan 0 is left, 0.5 centre, 1 right. False when nothing was started.</summary>
    public static bool PlayEffect(AudioClip? clip, float volume = 1f, float pitch = 1f, float pan = 0.5f)
    {
        if (clip == null || _muted || _effectsMuted) return false;
        var v = Clamp(volume) * _effects * _master;
        if (v <= 0f) return false;
        EffectsPlayed++;
        LastEffect = clip;
        _backend.PlayEffect(clip, v, pitch <= 0 || float.IsNaN(pitch) ? 1f : pitch, Clamp(pan));
        return true;
    }

    /// <summary>Plays the clip at a resource path once; a missing clip is logged once and skipped.</summary>
    public static bool PlayEffect(string path, float volume = 1f, float pitch = 1f, float pan = 0.5f) =>
        PlayEffect(ClipAt(path), volume, pitch, pan);

    private static readonly Dictionary<string, AudioClip?> _byPath = new(StringComparer.Ordinal);
    private static readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    // Looked up once per path string; later plays of the same name cost one dictionary probe and no allocation.
    private static AudioClip? ClipAt(string path)
    {
        lock (_byPath)
            if (_byPath.TryGetValue(path, out var known)) return known;
        var clip = Resources.Load<AudioClip>(path);
        lock (_byPath)
        {
            // A miss is not remembered (the clip may be registered later), only its warning is.
            if (clip != null) _byPath[path] = clip;
            else if (_warned.Add(path)) Log.Warning($"Sound '{path}' not found; playing nothing.");
        }
        return clip;
    }

    /// <summary>Starts the music stream with a clip (the same clip already playing goes on undisturbed).</summary>
    public static void PlayMusic(AudioClip? clip, bool loop = true)
    {
        if (clip == null) { StopMusic(); return; }
        if (Music == clip && MusicLooping == loop && !_musicPaused) return;
        Music = clip;
        MusicLooping = loop;
        _musicPaused = false;
        _backend.PlayMusic(clip, loop, EffectiveMusicVolume);
    }

    /// <summary>Stops the music.</summary>
    public static void StopMusic()
    {
        if (Music == null) return;
        Music = null;
        _musicPaused = false;
        _backend.StopMusic();
    }

    /// <summary>Pauses the music where it is.</summary>
    public static void PauseMusic()
    {
        if (Music == null || _musicPaused) return;
        _musicPaused = true;
        _backend.SetMusicPaused(true);
    }

    /// <summary>Resumes paused music.</summary>
    public static void ResumeMusic()
    {
        if (Music == null || !_musicPaused) return;
        _musicPaused = false;
        _backend.SetMusicPaused(false);
    }

    /// <summary>Stops every effect that is still sounding.</summary>
    public static void StopEffects() => _backend.StopEffects();

    /// <summary>Feeds the music stream; the window host calls it once a frame.</summary>
    public static void Update() => _backend.Update();

    /// <summary>Opens the audio device; stays silent (and says so in the log) when there is none. Returns true when audible.</summary>
    public static bool OpenDevice()
    {
        if (_backend.IsAudible) return true;
        var device = RaylibAudio.TryOpen();
        if (device == null) return false;
        UseBackend(device);
        return true;
    }

    /// <summary>Releases the device and goes silent.</summary>
    public static void CloseDevice()
    {
        var old = _backend;
        _backend = new SilentAudio();
        old.Close();
    }

    /// <summary>Replaces the back end (tests use a recording one); the current music moves over.</summary>
    public static void UseBackend(IAudioBackend backend)
    {
        var old = _backend;
        _backend = backend;
        if (!ReferenceEquals(old, backend)) old.Close();
        if (Music != null)
        {
            backend.PlayMusic(Music, MusicLooping, EffectiveMusicVolume);
            if (_musicPaused) backend.SetMusicPaused(true);
        }
    }

    /// <summary>Back to silent defaults: no music, full volumes, nothing muted, counters at zero.</summary>
    public static void Reset()
    {
        StopMusic();
        _master = _effects = _music = 1f;
        _muted = _musicMuted = _effectsMuted = false;
        EffectsPlayed = 0;
        LastEffect = null;
        lock (_byPath) _byPath.Clear();
    }

    private static float EffectiveMusicVolume => _muted || _musicMuted ? 0f : _music * _master;

    private static void ApplyMusicVolume()
    {
        if (Music != null) _backend.SetMusicVolume(EffectiveMusicVolume);
    }

    private static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

}
