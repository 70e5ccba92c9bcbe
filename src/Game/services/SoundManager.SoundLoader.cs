using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Services;

public sealed partial class SoundManager
{
    /// <summary>Loads effects into the sound pool and music tracks from the music folder.</summary>
    public sealed class SoundLoader
    {
        /// <summary>Resource folder of the music tracks ("Music/bgm_meadow").</summary>
        public const string MusicFolder = "Music";

        private readonly List<string> _tmpAudios = new();
        private SoundManager? _soundMgr;

        /// <summary>Names loaded as temporary effects, in load order.</summary>
        public IReadOnlyList<string> TmpAudios => _tmpAudios;

        /// <summary>Starts the sound pool and preloads every effect the game plays.</summary>
        public void Initialize(SoundManager sm)
        {
            _soundMgr = sm;
            AndroidSoundTool.Instance?.Initialize();
            PreloadAllSounds();
        }

        /// <summary>Loads every entry of <see cref="Const.Sound.AllEffectSounds"/> in order (empty names are skipped).</summary>
        public void PreloadAllSounds()
        {
            foreach (var name in Const.Sound.AllEffectSounds) LoadAudioClip(name);
        }

        /// <summary>Loads an effect into the sound pool; an empty name is skipped. The file type is found by the resources.</summary>
        public void LoadAudioClip(string name, string typeStr = "mp3", string? type = null)
        {
            if (string.IsNullOrEmpty(name)) return;
            AndroidSoundTool.Instance?.LoadSound(name, typeStr);
        }

        /// <summary>
        /// Loads the track <paramref name="name"/> and hands it to <paramref name="callback"/>; a missing track or a
        /// name that is not plain logs the error with the path and hands nothing, so the music playing goes on.
        /// </summary>
        public void LoadBgm(string name, Action<AudioClip> callback)
        {
            var path = ResourceName.Path(MusicFolder + "/{0}", name, "Music");
            if (path == null) return;
            var clip = Resources.Load<AudioClip>(path);
            if (clip == null)
            {
                MDebug.LogError($"No music track at {path}; the music playing goes on.");
                return;
            }
            callback(clip);
        }

        /// <summary>The resource path of a track ("Music/{name}"); the file may be WAV, OGG or MP3 whatever <paramref name="typeStr"/> says.</summary>
        public string GetSoundPath(string name, string typeStr) => MusicFolder + "/" + name;

        /// <summary>Loads an effect that is needed for a while only; a name already loaded this way is not loaded twice.</summary>
        public void LoadTmpAudioClip(string name)
        {
            if (string.IsNullOrEmpty(name) || _tmpAudios.Contains(name)) return;
            _tmpAudios.Add(name);
            LoadAudioClip(name);
        }

        /// <summary>Unloads every temporary effect, last added first.</summary>
        public void ClearTmpAudioClip()
        {
            for (var i = _tmpAudios.Count - 1; i >= 0; i--) AndroidSoundTool.Instance?.UnloadSound(_tmpAudios[i]);
            _tmpAudios.Clear();
        }
    }
}
