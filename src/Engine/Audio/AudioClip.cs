using System.Buffers.Binary;
using CurveStrike.Engine.Backends;

namespace CurveStrike.Engine;

/// <summary>
/// A sound by name: PCM samples made in code (<see cref="FromSamples"/>) or a WAV, OGG or MP3 file from the
/// content folder (<c>Resources.Load&lt;AudioClip&gt;("Sounds/kick")</c>). Length is known without an audio device.
/// </summary>
public sealed class AudioClip
{
    private byte[]? _encoded;
    private float _length = -1;

    private AudioClip(string name, string extension, byte[]? encoded, float[]? samples, int sampleRate, int channels)
    {
        Name = name;
        Extension = extension;
        _encoded = encoded;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>The clip's name (its resource path or the name given in code).</summary>
    public string Name { get; }

    /// <summary>The file type of <see cref="EncodedBytes"/>: ".wav", ".ogg" or ".mp3".</summary>
    public string Extension { get; }

    /// <summary>Samples in -1..1, interleaved by channel, for clips made in code; null for files.</summary>
    public float[]? Samples { get; }

    /// <summary>Samples per second per channel (0 until known for compressed files).</summary>
    public int SampleRate { get; private set; }

    /// <summary>Number of channels (1 mono, 2 stereo).</summary>
    public int Channels { get; private set; }

    /// <summary>Length in seconds (0 for a file that does not decode).</summary>
    public float Length
    {
        get
        {
            if (_length < 0) _length = ComputeLength();
            return _length;
        }
    }

    /// <summary>The clip as a file in memory (a 16-bit WAV for clips made in code), as the audio back end reads it.</summary>
    public byte[] EncodedBytes => _encoded ??= Wav.Encode(Samples!, SampleRate, Channels);

    /// <summary>Sound back-end data for this clip.</summary>
    internal object? DeviceData;

    /// <summary>A clip from samples in -1..1 (interleaved when there are several channels).</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A sample rate is positive.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        return new AudioClip(name, ".wav", null, samples, sampleRate, channels);
    }

    /// <summary>A clip from the bytes of a WAV, OGG or MP3 file; null with a warning for another type or a broken WAV.</summary>
    public static AudioClip? FromFileBytes(string name, byte[] bytes, string extension)
    {
        var ext = extension.ToLowerInvariant();
        if (!ext.StartsWith('.')) ext = "." + ext;
        if (ext is not (".wav" or ".ogg" or ".mp3"))
        {
            Log.Warning($"Sound '{name}': {extension} files are not supported (use WAV, OGG or MP3).");
            return null;
        }
        var clip = new AudioClip(name, ext, bytes, null, 0, 0);
        if (ext == ".wav")
        {
            if (!Wav.TryReadHeader(bytes, out var rate, out var channels, out var frames))
            {
                Log.Warning($"Sound '{name}' is not a readable WAV file.");
                return null;
            }
            clip.SampleRate = rate;
            clip.Channels = channels;
            clip._length = frames / (float)rate;
        }
        return clip;
    }

    /// <summary>A clip from a sound file; null with a warning when it cannot be read.</summary>
    public static AudioClip? FromFile(string path, string? name = null) =>
        FromFileBytes(name ?? Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path), Path.GetExtension(path));

    private float ComputeLength()
    {
        if (Samples != null) return Samples.Length / (float)Channels / SampleRate;
        // Compressed files are measured by decoding them on the CPU; no audio device is needed for that.
        if (RaylibAudio.Measure(_encoded!, Extension) is not { } format) return 0;
        SampleRate = format.SampleRate;
        Channels = format.Channels;
        return format.Frames / (float)format.SampleRate;
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";

    /// <summary>The few bytes of RIFF/WAVE the engine writes and reads.</summary>
    internal static class Wav
    {
        public static byte[] Encode(float[] samples, int sampleRate, int channels)
        {
            var data = samples.Length * 2;
            var bytes = new byte[44 + data];
            var s = bytes.AsSpan();
            "RIFF"u8.CopyTo(s);
            BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data);
            "WAVEfmt "u8.CopyTo(s[8..]);
            BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
            BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
            BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
            BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 2);
            BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
            BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
            "data"u8.CopyTo(s[36..]);
            BinaryPrimitives.WriteInt32LittleEndian(s[40..], data);
            for (var i = 0; i < samples.Length; i++)
            {
                var v = samples[i];
                if (float.IsNaN(v)) v = 0;
                BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)Math.Round(Math.Clamp(v, -1f, 1f) * 32767f));
            }
            return bytes;
        }

        public static bool TryReadHeader(ReadOnlySpan<byte> b, out int sampleRate, out int channels, out long frames)
        {
            sampleRate = channels = 0;
            frames = 0;
            if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b[8..12].SequenceEqual("WAVE"u8)) return false;
            var pos = 12;
            var bits = 0;
            while (pos + 8 <= b.Length)
            {
                var id = b.Slice(pos, 4);
                var size = BinaryPrimitives.ReadInt32LittleEndian(b[(pos + 4)..]);
                if (size < 0) return false;
                var body = pos + 8;
                if (id.SequenceEqual("fmt "u8))
                {
                    if (size < 16 || body + 16 > b.Length) return false;
                    channels = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 2)..]);
                    sampleRate = BinaryPrimitives.ReadInt32LittleEndian(b[(body + 4)..]);
                    bits = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 14)..]);
                }
                else if (id.SequenceEqual("data"u8))
                {
                    if (channels <= 0 || sampleRate <= 0 || bits <= 0) return false;
                    var available = Math.Min((long)size, b.Length - body);
                    frames = available / (channels * ((bits + 7) / 8));
                    return true;
                }
                pos = body + size + (size & 1);
            }
            return false;
        }
    }
}
