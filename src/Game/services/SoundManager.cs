using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Services;

/// <summary>
/// The sound and music settings and their two sources: effects go through the sound pool
/// (<see cref="AndroidSoundTool"/>), the music is one looping track. Each setting is saved the moment it
/// changes, and a switched-off sound stays silent from the first frame of the next start.
/// </summary>
public sealed partial class SoundManager : MonoSingleton<SoundManager>
{
    /// <summary>Preference key of the sound setting (1 on, 0 off; on by default).</summary>
    public const string SoundStateKey = "key_soundstate";

    /// <summary>Preference key of the music setting (1 on, 0 off; on by default).</summary>
    public const string MusicStateKey = "key_musicstate";

    /// <summary>Volume of the music under the effects, 0..1.</summary>
    public const float MusicLevel = 0.55f;

    private bool _soundOn = true;
    private bool _musicOn = true;
    private AudioSource? _soundSource;
    private AudioSource? _musicSource;
    private SoundLoader? _soundLoader;

    /// <summary>Effects are heard.</summary>
    public bool SoundOn => _soundOn;

    /// <summary>The music is heard (it plays on, muted, while off).</summary>
    public bool MusicOn => _musicOn;

    /// <summary>Called with the new state when the music setting changes.</summary>
    public Action<bool>? OnMusicStateChange;

    /// <summary>The loader of effects and music.</summary>
    public SoundLoader? mSoundLoader => _soundLoader;

    /// <summary>The track on the music source, or null before the first.</summary>
    public AudioClip? CurrentMusic => _musicSource?.Clip;

    /// <summary>Makes the two sources, reads both settings and preloads every effect.</summary>
    public override void Initialize()
    {
        _soundSource ??= InstantiateSource("_soundSource");
        _musicSource ??= InstantiateSource("_musicSource");
        Audio.MusicVolume = MusicLevel;
        LoadSoundState();
        LoadMusicState();
        SetSoundSourceState();
        SetMusicSourceState();
        _soundLoader = new SoundLoader();
        _soundLoader.Initialize(this);
    }

    /// <summary>Plays a preloaded effect by name when sound is on; an empty name plays nothing.</summary>
    public void PlayOneShot(string name, int priority)
    {
        if (string.IsNullOrEmpty(name) || !_soundOn) return;
        AndroidSoundTool.Instance?.PlaySound(name, priority);
    }

    /// <summary>Plays a clip once on the effect source when sound is on.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (!_soundOn || clip == null) return;
        if (_soundSource != null) _soundSource.PlayOneShot(clip);
        else Audio.PlayEffect(clip);
    }

    /// <summary>Loops the track <paramref name="name"/>; the track already on the source goes on undisturbed.</summary>
    public void PlayMusic(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (_musicSource?.Clip is { } current && current.Name == name) return;
        (_soundLoader ?? new SoundLoader()).LoadBgm(name, PlayMusic);
    }

    /// <summary>Loops a clip on the music source; it plays muted while music is off.</summary>
    public void PlayMusic(AudioClip? clip)
    {
        if (clip == null) return;
        if (_musicSource != null) _musicSource.Clip = clip;
        SetMusicSourceState();
        Audio.PlayMusic(clip, loop: true);
    }

    /// <summary>Switches the effects on or off and saves the setting at once.</summary>
    public void SetSoundState(bool isOn)
    {
        _soundOn = isOn;
        SetSoundSourceState();
        SaveSoundState();
    }

    /// <summary>Switches the music on or off (it keeps its place), saves the setting at once and reports the change.</summary>
    public void SetMusicState(bool isOn)
    {
        _musicOn = isOn;
        SetMusicSourceState();
        SaveMusicState();
        OnMusicStateChange?.Invoke(isOn);
    }

    /// <summary>
    /// The settings' sound toggle: effects and music switch together, but only when the toggle changes the sound
    /// setting, so a screen that applies the current value again when it opens leaves a music choice alone.
    /// </summary>
    public void SwitchSoundToggle(bool isOn)
    {
        if (isOn == _soundOn) return;
        SetSoundState(isOn);
        SetMusicState(isOn);
    }

    /// <summary>Reads the sound setting.</summary>
    public void LoadSoundState() => _soundOn = Prefs.GetInt(SoundStateKey, 1) == 1;

    /// <summary>Reads the music setting.</summary>
    public void LoadMusicState() => _musicOn = Prefs.GetInt(MusicStateKey, 1) == 1;

    // A setting the player switched must survive a crash or a killed process, not only a clean quit.

    /// <summary>Writes the sound setting and flushes the store.</summary>
    public void SaveSoundState()
    {
        Prefs.SetInt(SoundStateKey, _soundOn ? 1 : 0);
        Prefs.Save();
    }

    /// <summary>Writes the music setting and flushes the store.</summary>
    public void SaveMusicState()
    {
        Prefs.SetInt(MusicStateKey, _musicOn ? 1 : 0);
        Prefs.Save();
    }

    /// <summary>Mutes or unmutes the effects as the setting says.</summary>
    public void SetSoundSourceState() => Audio.EffectsMuted = !_soundOn;

    /// <summary>Mutes or unmutes the music as the setting says.</summary>
    public void SetMusicSourceState() => Audio.MusicMuted = !_musicOn;

    /// <summary>A child object with an audio source.</summary>
    public AudioSource InstantiateSource(string name)
    {
        var holder = SceneObject.Create(name, Transform);
        return holder.AddComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        // The mixer outlives the scene: a later scene starts from its own settings, not this one's mutes.
        Audio.EffectsMuted = false;
        Audio.MusicMuted = false;
    }
}
