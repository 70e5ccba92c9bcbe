using CurveStrike.Core;

namespace CurveStrike.Sdk;

// Stand-in until rewarded adverts land.

/// <summary>Stand-in of the rewarded-advert buttons.</summary>
public sealed class AdsController : MonoSingleton<AdsController>
{
    public override void Initialize() { }
}
