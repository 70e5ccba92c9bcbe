using CurveStrike.Core;

namespace CurveStrike.GameLogic;

// Stand-in until the gameplay camera lands: remembers the framing last asked for.

/// <summary>Stand-in of the gameplay camera.</summary>
public sealed class FightCamera : MonoSingleton<FightCamera>
{
    /// <summary>Name of the framing last asked for.</summary>
    public string View { get; private set; } = string.Empty;

    public void NormalSee(bool immediately) => View = "Normal";
    public void WaitingAiSee(bool immediately) => View = "WaitingAi";
    public void MenuSee(bool immediately) => View = "Menu";
    public void CloseSee() => View = "Close";
}
