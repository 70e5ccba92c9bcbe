namespace CurveStrike.Sdk;

/// <summary>What the demo SDK's video is for.</summary>
public enum DemoVideoKind
{
    /// <summary>A rewarded video the game asked for: "ad_over" when watched, "ad_error" when closed early.</summary>
    Rewarded,
    /// <summary>The video of a red-packet claim: the packet pays when watched.</summary>
    RedPacket,
    /// <summary>A full-screen video between windows: nothing is paid either way.</summary>
    FullScreen,
}
