using CurveStrike.Core;

namespace CurveStrike.Progress;

// Stand-in until the real manager lands.

/// <summary>Stand-in of the OnlineGiftManager.</summary>
public sealed class OnlineGiftManager : MonoSingleton<OnlineGiftManager>
{
    public override void Initialize() { }
}
