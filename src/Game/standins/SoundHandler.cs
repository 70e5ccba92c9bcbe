using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Services;

// Stand-in until sound lands: plays the game's effects straight through the engine's audio, without settings.
/// <summary>Stand-in of the game's sound shortcuts.</summary>
public sealed class SoundHandler : MonoSingleton<SoundHandler>
{
    private double _lastHit = -1;
    private static readonly Dictionary<string, AudioClip?> Clips = new();

    public override void Initialize() { }

    /// <summary>Plays a clip registered under "Sounds/{name}"; an empty name plays nothing.</summary>
    public static void PlayOneShot(string name, float volume = 1f)
    {
        if (string.IsNullOrEmpty(name)) return;
        // Looked up once: a resource lookup builds strings, and kicks and hits must not allocate in play.
        if (!Clips.TryGetValue(name, out var clip))
        {
            clip = Resources.Load<AudioClip>("Sounds/" + name);
            if (clip == null) Log.Warning("sound missing: Sounds/" + name);
            Clips[name] = clip;
        }
        Audio.PlayEffect(clip, volume);
    }

    /// <summary>The level-won sound.</summary>
    public void PlaySound_Succeed() => PlayOneShot(Const.Sound.Success);

    /// <summary>The kick sound.</summary>
    public void PlaySound_Shoot() => PlayOneShot(Const.Sound.Shoot, 0.9f);

    /// <summary>The hit sound, at most every 0.1 s so a ball rattling in a corner does not buzz.</summary>
    public void PlaySound_Hit()
    {
        var now = Time.GameTimeAsDouble;
        if (now - _lastHit < 0.1) return;
        _lastHit = now;
        PlayOneShot(Const.Sound.Hit, 0.8f);
    }

    /// <summary>The goal sound.</summary>
    public void PlaySound_Goal() => PlayOneShot(Const.Sound.Goal);

    /// <summary>The level-lost sound.</summary>
    public void PlaySound_Fail() => PlayOneShot(Const.Sound.Failed);

    /// <summary>The button click.</summary>
    public void PlaySound_Btn() => PlayOneShot(Const.Sound.BtnClick, 0.7f);
}
