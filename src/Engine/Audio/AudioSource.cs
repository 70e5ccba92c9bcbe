namespace CurveStrike.Engine;

/// <summary>A clip with its own volume and pitch on an object, played through <see cref="Audio"/>.</summary>
public sealed class AudioSource : Component
{
    /// <summary>The clip <see cref="Play"/> uses.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Volume of this source, 0..1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed and pitch (1 = as recorded).</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Plays the clip when the component goes live.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Plays the clip once.</summary>
    public bool Play() => IsActiveAndEnabled && Audio.PlayEffect(Clip, Volume, Pitch);

    /// <summary>Plays another clip once at a share of this source's volume.</summary>
    public bool PlayOneShot(AudioClip? clip, float volumeScale = 1f) =>
        IsActiveAndEnabled && Audio.PlayEffect(clip, Volume * volumeScale, Pitch);

    protected override void OnEnable()
    {
        if (PlayOnEnable) Audio.PlayEffect(Clip, Volume, Pitch);
    }
}
