using CurveStrike.Core;

namespace CurveStrike.Services;

// Stand-in until sound lands: every sound is silent.

/// <summary>Stand-in of the game's sound shortcuts.</summary>
public sealed class SoundHandler : MonoSingleton<SoundHandler>
{
    public override void Initialize() { }

    public void PlaySound_Succeed() { }
}
