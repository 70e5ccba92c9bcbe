using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Services;

/// <summary>
/// The sound pool: effects are loaded once by name and played by id. On the phone this is a native pool; on
/// the desktop the engine's mixer plays the clips ("Sounds/{name}"), overlapping freely.
/// </summary>
public sealed class AndroidSoundTool : MonoSingleton<AndroidSoundTool>
{
    /// <summary>Resource folder of the effects.</summary>
    public const string SoundFolder = "Sounds";

    private readonly Dictionary<string, int> _soundMap = new(StringComparer.Ordinal);
    private readonly List<AudioClip?> _clips = new();

    /// <summary>Effects loaded so far (names that were not found count too, with id -1).</summary>
    public int LoadedCount => _soundMap.Count;

    /// <summary>Nothing to open on the desktop: the engine's mixer is already there.</summary>
    public override void Initialize() { }

    /// <summary>Loads an effect once and returns its id; -1 (logged once) when the name is not plain or has no clip.</summary>
    public int LoadSound(string soundName, string typeStr)
    {
        if (string.IsNullOrEmpty(soundName)) return -1;
        if (_soundMap.TryGetValue(soundName, out var known)) return known;
        var path = ResourceName.Path(SoundFolder + "/{0}", soundName, "Sound");
        var clip = path == null ? null : Resources.Load<AudioClip>(path);
        if (clip == null)
        {
            if (path != null) MDebug.LogWarning($"No sound at {path}; the effect {soundName} plays nothing.");
            _soundMap[soundName] = -1;
            return -1;
        }
        var id = _clips.Count;
        _clips.Add(clip);
        _soundMap[soundName] = id;
        return id;
    }

    /// <summary>Loads several effects in order.</summary>
    public void LoadSound(IEnumerable<string> soundNames, string typeStr)
    {
        foreach (var name in soundNames) LoadSound(name, typeStr);
    }

    /// <summary>Plays a loaded effect by name when sound is on; a name never loaded plays nothing.</summary>
    public void PlaySound(string soundName, int priority)
    {
        if (SoundManager.Instance is not { SoundOn: true }) return;
        PlaySound(GetSoundId(soundName), 1f, 1);
    }

    /// <summary>Plays the effect with an id at a volume (0..1); an unknown id plays nothing.</summary>
    public void PlaySound(int soundId, float volume, int priority)
    {
        if ((uint)soundId >= (uint)_clips.Count || _clips[soundId] is not { } clip) return;
        Audio.PlayEffect(clip, volume);
    }

    /// <summary>The id of a loaded effect, or -1.</summary>
    public int GetSoundId(string name) => name != null && _soundMap.TryGetValue(name, out var id) ? id : -1;

    /// <summary>Forgets a loaded effect by name.</summary>
    public void UnloadSound(string name)
    {
        if (!_soundMap.TryGetValue(name, out var id)) return;
        _soundMap.Remove(name);
        UnloadSound(id);
    }

    /// <summary>Forgets a loaded effect by id.</summary>
    public void UnloadSound(int soundId)
    {
        if ((uint)soundId < (uint)_clips.Count) _clips[soundId] = null;
    }
}
