using System.Numerics;

namespace CurveStrike.Engine.Animation;

/// <summary>
/// Keyframed motion of an object's children, authored in code: tracks of local position, rotation (Euler degrees),
/// scale and the active flag addressed by child path ("" for the object itself, "Body/ArmL" below it), and named
/// events at times.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> _tracks = new();
    private readonly List<(float Time, string Name)> _events = new();

    /// <summary>Makes an empty clip of a length in seconds.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a positive length.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Seconds of one play-through.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts over at its end (otherwise it holds its last pose).</summary>
    public bool Loop { get; set; }

    /// <summary>The interpolation given to tracks added from now on.</summary>
    public Interpolation Interpolation { get; set; } = Interpolation.Smooth;

    /// <summary>Number of tracks.</summary>
    public int TrackCount => _tracks.Count;

    internal IReadOnlyList<ClipTrack> Tracks => _tracks;

    internal IReadOnlyList<(float Time, string Name)> Events => _events;

    /// <summary>Keys the local position of a child.</summary>
    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) => Add(path, TrackProperty.Position, keys);

    /// <summary>Keys the local rotation of a child as Euler angles in degrees.</summary>
    public AnimationClip Rotation(string path, params (float Time, Vector3 EulerDegrees)[] keys) => Add(path, TrackProperty.Rotation, keys);

    /// <summary>Keys the local scale of a child.</summary>
    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) => Add(path, TrackProperty.Scale, keys);

    /// <summary>Keys whether a child is active.</summary>
    public AnimationClip Active(string path, params (float Time, bool Value)[] keys)
    {
        var converted = new (float, Vector3)[keys.Length];
        for (var i = 0; i < keys.Length; i++) converted[i] = (keys[i].Time, new Vector3(keys[i].Value ? 1f : 0f, 0, 0));
        return Add(path, TrackProperty.Active, converted);
    }

    /// <summary>Raises a named event when playback passes a time.</summary>
    public AnimationClip Event(float time, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var at = Math.Clamp(time, 0f, Length);
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > at) i--;
        _events.Insert(i, (at, name));
        return this;
    }

    private AnimationClip Add(string path, TrackProperty property, (float Time, Vector3 Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        path = path.Trim('/');
        if (keys.Length == 0) throw new ArgumentException($"Clip '{Name}': a track of '{path}' needs at least one key.");
        var sorted = ((float Time, Vector3 Value)[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        var times = new float[sorted.Length];
        var values = new Vector3[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            if (!float.IsFinite(sorted[i].Time)) throw new ArgumentException($"Clip '{Name}': a key of '{path}' has no finite time.");
            times[i] = sorted[i].Time;
            values[i] = sorted[i].Value;
        }
        for (var i = 0; i < _tracks.Count; i++)
            if (_tracks[i].Path == path && _tracks[i].Property == property)
                throw new ArgumentException($"Clip '{Name}' already keys the {property} of '{path}'.");
        _tracks.Add(new ClipTrack(path, property, Interpolation, times, values));
        Version++;
        return this;
    }

    internal int Version { get; private set; }

    /// <summary>The clip's time for a playback time: wrapped when looping, held at the end otherwise.</summary>
    public float LocalTime(float time)
    {
        if (time <= 0f) return 0f;
        if (!Loop) return time >= Length ? Length : time;
        var t = time % Length;
        return t;
    }

    /// <summary>Poses an object's children as the clip has them at a time (children the clip names but the object lacks are skipped).</summary>
    public void SampleInto(Transform root, float time)
    {
        var t = LocalTime(time);
        foreach (var track in _tracks)
        {
            var target = track.Path.Length == 0 ? root : root.Find(track.Path);
            if (target != null) AnimatorPose.Write(target, track.Property, track.Sample(t));
        }
    }
}
