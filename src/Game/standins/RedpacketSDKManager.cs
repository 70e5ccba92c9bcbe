namespace CurveStrike.Sdk;

// Stand-in until the business SDK bridge lands: there is no SDK on the desktop yet.

/// <summary>Stand-in of the business SDK bridge.</summary>
public sealed class RedpacketSDKManager
{
    private static RedpacketSDKManager? _instance;

    /// <summary>The one bridge.</summary>
    public static RedpacketSDKManager Instance => _instance ??= new RedpacketSDKManager();

    /// <summary>Nothing to set up in the stand-in.</summary>
    public void Initialize() { }

    /// <summary>The red-bean balance; there is no SDK on the desktop, so none.</summary>
    public int getBeansAmount() => 0;

    /// <summary>Whether the withdrawal entry shows its red dot; never without an SDK.</summary>
    public bool isWithdrawRedotShow() => false;
}
