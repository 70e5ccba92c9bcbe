using System.Numerics;
using CurveStrike.Engine;

namespace CurveStrike.Game.Tests.Hazards;

/// <summary>Records the velocity of every body that enters its object's trigger or collides with it, at that moment.</summary>
internal sealed class VelocityProbe : Component
{
    public readonly List<Vector3> Seen = new();

    protected override void OnTriggerEnter(Collider other) => Record(other.AttachedRigidbody);

    protected override void OnCollisionEnter(Collision collision) => Record(collision.Rigidbody);

    private void Record(Rigidbody? body)
    {
        if (body != null && body.SceneObject.CompareTag(CurveStrike.Core.Const.Tags.Ball)) Seen.Add(body.Velocity);
    }
}
