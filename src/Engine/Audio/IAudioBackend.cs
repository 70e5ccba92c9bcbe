namespace CurveStrike.Engine;

/// <summary>Where sounds go: the audio device, or nowhere (headless, no sound card).</summary>
public interface IAudioBackend
{
    /// <summary>True when sounds are actually heard.</summary>
    bool IsAudible { get; }

    /// <summary>Starts one instance of a clip; instances of the same clip overlap.</summary>
    void PlayEffect(AudioClip clip, float volume, float pitch, float pan);

    /// <summary>Stops every effect instance.</summary>
    void StopEffects();

    /// <summary>Starts the music stream (replacing the one playing).</summary>
    void PlayMusic(AudioClip clip, bool loop, float volume);

    /// <summary>Changes the music volume at once (0 mutes).</summary>
    void SetMusicVolume(float volume);

    /// <summary>Pauses or resumes the music.</summary>
    void SetMusicPaused(bool paused);

    /// <summary>Stops and releases the music stream.</summary>
    void StopMusic();

    /// <summary>Feeds the music stream; called once a frame.</summary>
    void Update();

    /// <summary>Releases the device.</summary>
    void Close();
}
