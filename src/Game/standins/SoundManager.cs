using CurveStrike.Core;

namespace CurveStrike.Services;

// Stand-in until sound lands.

/// <summary>Stand-in of the sound manager.</summary>
public sealed class SoundManager : MonoSingleton<SoundManager>
{
    public override void Initialize() { }

    /// <summary>Plays a clip once by name (silent in the stand-in).</summary>
    public void PlayOneShot(string clipName, int priority) { }
}
