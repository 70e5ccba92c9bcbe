namespace CurveStrike.Engine;

/// <summary>The back end without a device: every call returns at once and nothing is heard.</summary>
public sealed class SilentAudio : IAudioBackend
{
    public bool IsAudible => false;
    public void PlayEffect(AudioClip clip, float volume, float pitch, float pan) { }
    public void StopEffects() { }
    public void PlayMusic(AudioClip clip, bool loop, float volume) { }
    public void SetMusicVolume(float volume) { }
    public void SetMusicPaused(bool paused) { }
    public void StopMusic() { }
    public void Update() { }
    public void Close() { }
}
