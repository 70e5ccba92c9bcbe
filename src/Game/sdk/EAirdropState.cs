namespace CurveStrike.Sdk;

/// <summary>Where the airdrop and the limited-time packet are in their cycle.</summary>
public enum EAirdropState
{
    /// <summary>On offer.</summary>
    Show = 0,
    /// <summary>Waiting out the SDK's cool-down.</summary>
    CD = 1,
}
