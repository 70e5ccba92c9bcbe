using System.Numerics;
using CurveStrike.Engine;
using CurveStrike.UI;

namespace CurveStrike.Sdk;

/// <summary>
/// The red-packet hub: the bean balance over every screen, the red packets that come and go by the SDK's
/// cool-downs, and the packet that flies to the balance when the SDK pays one out.
/// </summary>
public class RedpacketMainUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "RedpacketMainUI";

    /// <summary>Game seconds a payout may take to arrive before the balance shows again without its fly-in.</summary>
    public const float FlyPrepareTimeout = 5f;

    /// <summary>The open hub's fly-in from its default start; null while no hub is open.</summary>
    public static Action? FlyAction;

    /// <summary>The open hub's fly-in from a world position; null while no hub is open.</summary>
    public static Action<Vector3>? FlyAction2;

    private static bool _flyPrepare;
    private static double _flyPreparedAt;

    /// <summary>
    /// A payout is on its way: while set, balance updates wait so the count-up starts from the old value. It
    /// lapses by itself <see cref="FlyPrepareTimeout"/> game seconds after it was set, so an answer that never
    /// comes cannot freeze the balance.
    /// </summary>
    public static bool FlyPrepare
    {
        get => _flyPrepare && Time.GameTimeAsDouble - _flyPreparedAt < FlyPrepareTimeout;
        set
        {
            _flyPrepare = value;
            _flyPreparedAt = Time.GameTimeAsDouble;
        }
    }

    /// <summary>Whether a payout was announced and has lapsed without arriving (the hub then shows the balance).</summary>
    public static bool FlyPrepareLapsed => _flyPrepare && !FlyPrepare;

    /// <summary>The SDK paid out: the packet flies from the hub's default start.</summary>
    public static void FlyRedpacket()
    {
        if (FlyAction != null) FlyAction();
        else _flyPrepare = false;
    }

    /// <summary>A ball hit paid out: the packet flies from where it happened.</summary>
    public static void FlyRedpacket(Vector3 worldPos)
    {
        if (FlyAction2 != null) FlyAction2(worldPos);
        else _flyPrepare = false;
    }

    /// <summary>The announced payout will not come (refused, or its video closed): the balance shows at once.</summary>
    public static void CancelFly()
    {
        if (!_flyPrepare) return;
        _flyPrepare = false;
        CancelAction?.Invoke();
    }

    /// <summary>The open hub's refresh when an announced payout is called off; null while no hub is open.</summary>
    public static Action? CancelAction;

    /// <summary>Forgets the statics so a test starts clean.</summary>
    internal static void ResetForTests()
    {
        FlyAction = null;
        FlyAction2 = null;
        CancelAction = null;
        _flyPrepare = false;
        _flyPreparedAt = 0;
    }
}
