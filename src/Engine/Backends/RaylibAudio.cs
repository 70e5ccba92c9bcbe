using System.Runtime.InteropServices;
using Raylib_cs;

namespace CurveStrike.Engine.Backends;

/// <summary>The audio device through raylib: a few sound aliases per clip so effects overlap, and one music stream.</summary>
internal sealed unsafe class RaylibAudio : IAudioBackend
{
    /// <summary>Instances of one clip that can sound at the same time.</summary>
    public const int VoicesPerClip = 6;

    private readonly List<AudioClip> _loaded = new();
    private Music _music;
    private IntPtr _musicData;
    private bool _hasMusic;

    private sealed class Voices
    {
        public Sound Source;
        public readonly Sound[] Aliases = new Sound[VoicesPerClip];
        public int Next;
        public bool Failed;
    }

    private static bool _missingReported;

    private RaylibAudio() { }

    /// <summary>Opens the device, or returns null when there is none (said once per run).</summary>
    public static RaylibAudio? TryOpen()
    {
        try
        {
            RaylibLog.Install();
            if (!Log.Verbose) AlsaMessages.Silence();
            Raylib.InitAudioDevice();
            // A null back end may report ready; it then plays silently, which is what we want anyway.
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
            ReportMissing("No sound device found; the game plays without sound.");
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            ReportMissing($"Sound is unavailable ({e.Message}); the game plays without sound.");
            return null;
        }
    }

    private static void ReportMissing(string message)
    {
        if (_missingReported) return;
        _missingReported = true;
        Log.Warning(message);
    }

    /// <summary>Sample rate, channels and frames of an encoded sound (decoded on the CPU); null when it does not decode.</summary>
    public static (int SampleRate, int Channels, long Frames)? Measure(byte[] encoded, string extension)
    {
        RaylibLog.Install();
        var wave = Raylib.LoadWaveFromMemory(extension, encoded);
        try
        {
            if (wave.SampleRate == 0 || wave.Channels == 0) return null;
            return ((int)wave.SampleRate, (int)wave.Channels, wave.SampleCount);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    /// <inheritdoc />
    public bool IsAudible => true;

    /// <inheritdoc />
    public void PlayEffect(AudioClip clip, float volume, float pitch, float pan)
    {
        var v = VoicesOf(clip);
        if (v == null) return;
        // The first idle voice, else the oldest one is cut off.
        var pick = -1;
        for (var i = 0; i < VoicesPerClip; i++)
        {
            var k = (v.Next + i) % VoicesPerClip;
            if (!Raylib.IsSoundPlaying(v.Aliases[k])) { pick = k; break; }
        }
        if (pick < 0) pick = v.Next;
        v.Next = (pick + 1) % VoicesPerClip;
        var s = v.Aliases[pick];
        Raylib.SetSoundVolume(s, volume);
        Raylib.SetSoundPitch(s, pitch);
        // raylib's pan runs from 1 (left) to 0 (right).
        Raylib.SetSoundPan(s, 1f - pan);
        Raylib.PlaySound(s);
    }

    private Voices? VoicesOf(AudioClip clip)
    {
        if (clip.DeviceData is Voices known) return known.Failed ? null : known;
        var v = new Voices();
        clip.DeviceData = v;
        _loaded.Add(clip);
        var bytes = clip.EncodedBytes;
        var wave = Raylib.LoadWaveFromMemory(clip.Extension, bytes);
        if (wave.Data == null || wave.SampleCount == 0)
        {
            Log.Warning($"Sound '{clip.Name}' does not decode; it stays silent.");
            v.Failed = true;
            return null;
        }
        v.Source = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        for (var i = 0; i < VoicesPerClip; i++) v.Aliases[i] = Raylib.LoadSoundAlias(v.Source);
        return v;
    }

    /// <inheritdoc />
    public void StopEffects()
    {
        foreach (var clip in _loaded)
            if (clip.DeviceData is Voices { Failed: false } v)
                foreach (var s in v.Aliases) Raylib.StopSound(s);
    }

    /// <inheritdoc />
    public void PlayMusic(AudioClip clip, bool loop, float volume)
    {
        StopMusic();
        var bytes = clip.EncodedBytes;
        // The stream decodes from this memory while it plays, so it must not move or go away: a native copy.
        _musicData = Marshal.AllocHGlobal(bytes.Length);
        Marshal.Copy(bytes, 0, _musicData, bytes.Length);
        var ext = stackalloc sbyte[8];
        var i = 0;
        for (; i < clip.Extension.Length && i < 7; i++) ext[i] = (sbyte)clip.Extension[i];
        ext[i] = 0;
        _music = Raylib.LoadMusicStreamFromMemory(ext, (byte*)_musicData, bytes.Length);
        if (!Raylib.IsMusicValid(_music))
        {
            Log.Warning($"Music '{clip.Name}' does not decode; it stays silent.");
            Marshal.FreeHGlobal(_musicData);
            _musicData = IntPtr.Zero;
            return;
        }
        _hasMusic = true;
        _music.Looping = loop;
        Raylib.SetMusicVolume(_music, volume);
        Raylib.PlayMusicStream(_music);
    }

    /// <inheritdoc />
    public void SetMusicVolume(float volume)
    {
        if (_hasMusic) Raylib.SetMusicVolume(_music, volume);
    }

    /// <inheritdoc />
    public void SetMusicPaused(bool paused)
    {
        if (!_hasMusic) return;
        if (paused) Raylib.PauseMusicStream(_music);
        else Raylib.ResumeMusicStream(_music);
    }

    /// <inheritdoc />
    public void StopMusic()
    {
        if (_hasMusic)
        {
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
            _hasMusic = false;
        }
        if (_musicData != IntPtr.Zero)
        {
            Marshal.FreeHGlobal(_musicData);
            _musicData = IntPtr.Zero;
        }
    }

    /// <inheritdoc />
    public void Update()
    {
        if (_hasMusic) Raylib.UpdateMusicStream(_music);
    }

    /// <inheritdoc />
    public void Close()
    {
        StopMusic();
        foreach (var clip in _loaded)
        {
            if (clip.DeviceData is Voices { Failed: false } v)
            {
                foreach (var s in v.Aliases) Raylib.UnloadSoundAlias(s);
                Raylib.UnloadSound(v.Source);
            }
            clip.DeviceData = null;
        }
        _loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
