// The name is the one the level resources use for this component.
#pragma warning disable CS8981
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.GameLogic;

/// <summary>A plain knock-over obstacle: held still until a ball hits it, then free and pushed.</summary>
public class obstacle : Component
{
    private Rigidbody? _rigidBody;

    protected override void Awake() => _rigidBody = GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!ContactForce.IsBall(collision) || _rigidBody == null) return;
        MDebug.Log($"Obstacle {SceneObject.Name} was knocked over by a ball.");
        _rigidBody.IsKinematic = false;
        ContactForce.Push(_rigidBody, collision);
    }
}
