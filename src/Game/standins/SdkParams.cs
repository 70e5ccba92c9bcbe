using CurveStrike.Core;

namespace CurveStrike.Sdk;

// Stand-in until the business SDK bridge lands.

/// <summary>Stand-in of the SDK's placement calls.</summary>
public sealed class SdkParams : MonoSingleton<SdkParams>
{
    /// <summary>Would show the banner advert; the stand-in shows nothing.</summary>
    public void ShowBanner() { }

    /// <summary>Would show the settlement red packet; the stand-in shows nothing.</summary>
    public void ShowSettlementRedPacket() { }
}
