using CurveStrike.Core;

namespace CurveStrike.Services;

// Stand-in until the sky lands.

/// <summary>Stand-in of the sky manager.</summary>
public sealed class SkyManager : MonoSingleton<SkyManager>
{
    public override void Initialize() { }

    /// <summary>Shows the sky of a sky record.</summary>
    public void SetSkybox(uint skyId) { }
}
