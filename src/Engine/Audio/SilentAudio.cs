namespace CurveStrike.Engine;

/// <summary>The back end without a device: every call returns at once and nothing is heard.</summary>
public sealed class SilentAudio : IAudioBackend
{
    /// <summary>Always false: nothing is heard.</summary>
    public bool IsAudible => false;

    /// <summary>Does nothing.</summary>
    public void PlayEffect(AudioClip clip, float volume, float pitch, float pan) { }

    /// <summary>Does nothing.</summary>
    public void StopEffects() { }

    /// <summary>Does nothing.</summary>
    public void PlayMusic(AudioClip clip, bool loop, float volume) { }

    /// <summary>Does nothing.</summary>
    public void SetMusicVolume(float volume) { }

    /// <summary>Does nothing.</summary>
    public void SetMusicPaused(bool paused) { }

    /// <summary>Does nothing.</summary>
    public void StopMusic() { }

    /// <summary>Does nothing.</summary>
    public void Update() { }

    /// <summary>Does nothing.</summary>
    public void Close() { }
}
