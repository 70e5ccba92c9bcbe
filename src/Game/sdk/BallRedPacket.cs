using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Sdk;

/// <summary>
/// Ball-hit red packets: when a ball of the human hits an obstacle or scores, the SDK is asked for a ball-hit
/// reward; if it pays, a red packet flies from that point to the balance on the hub.
/// </summary>
public sealed class BallRedPacket : MonoSingleton<BallRedPacket>
{
    /// <summary>Least game seconds between two ball-hit requests.</summary>
    public float Interval = 0.3f;

    private double _hitTime = double.NegativeInfinity;
    private Vector3 _flyPos;
    private bool _waiting;
    private readonly Action _flyRedpacket;

    /// <summary>A ball red packet waiting for its beans.</summary>
    public BallRedPacket() => _flyRedpacket = FlyRedpacket;

    /// <summary>Where the last paying hit happened.</summary>
    public Vector3 FlyPos => _flyPos;

    /// <summary>Whether a paying hit waits for the SDK's beans.</summary>
    public bool IsWaiting => _waiting;

    /// <summary>A human ball hit an obstacle or entered a goal at <paramref name="position"/> (world).</summary>
    public void BallCollision(Vector3 position)
    {
        var now = Time.GameTimeAsDouble;
        if (now - _hitTime < Interval) return;
        ShowRedPacket(position, now);
    }

    /// <summary>Asks the SDK for a ball-hit reward; a paying hit flies from <paramref name="pos"/> when the beans arrive.</summary>
    public void ShowRedPacket(Vector3 pos, double time)
    {
        _hitTime = time;
        // A claim's payout may be on its way already: its count-up must not lose its starting point.
        var claimPending = RedpacketMainUI.FlyPrepare;
        if (!claimPending) RedpacketMainUI.FlyPrepare = true;
        if (RedpacketSDKManager.Instance.getBallHitReward() > 0)
        {
            _flyPos = pos;
            // One subscription however many paying hits come before the beans do.
            QLSdkCallback.OnAddBeans -= _flyRedpacket;
            QLSdkCallback.OnAddBeans += _flyRedpacket;
            _waiting = true;
        }
        else if (!claimPending) RedpacketMainUI.FlyPrepare = false;
    }

    /// <summary>The SDK added the beans: the packet flies from the hit to the balance.</summary>
    public void FlyRedpacket()
    {
        QLSdkCallback.OnAddBeans -= _flyRedpacket;
        _waiting = false;
        RedpacketMainUI.FlyRedpacket(_flyPos);
    }

    protected override void OnDestroy()
    {
        QLSdkCallback.OnAddBeans -= _flyRedpacket;
        base.OnDestroy();
    }
}
