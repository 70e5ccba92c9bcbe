using CurveStrike.Core;

namespace CurveStrike.Sdk;

// Stand-in until the business SDK bridge lands.

/// <summary>Stand-in of the SDK's placement calls.</summary>
public sealed class SdkParams : MonoSingleton<SdkParams>
{
    public void ShowBanner() { }

    public void ShowSettlementRedPacket() { }
}
