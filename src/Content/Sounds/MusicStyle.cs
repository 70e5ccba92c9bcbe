namespace CurveStrike.Content;

/// <summary>
/// How one sky's background track sounds: tempo, key, chords and the patterns of its parts. Patterns have one
/// character per sixteenth note of a bar: a digit plays that chord tone (0 root, 1 third, 2 fifth, 3 octave),
/// 'x' a drum hit, '.' nothing.
/// </summary>
public sealed record MusicStyle(
    string Name,
    float Bpm,
    int RootMidi,
    bool Minor,
    int[] Chords,
    string Bass,
    string Arp,
    string Kick,
    string Snare,
    string Hat,
    MusicVoice Lead,
    float Swing = 0f,
    float PadLevel = 0.22f,
    int Seed = 1);
