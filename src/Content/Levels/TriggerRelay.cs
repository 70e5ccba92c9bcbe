using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Content.Levels;

/// <summary>Hands what enters a child's trigger to the treasure box above it, so the opening can switch the child off.</summary>
internal sealed class TriggerRelay : Component
{
    protected override void OnTriggerEnter(Collider other) => GetComponentInParent<LevelBox>()?.BallEntered(other);
}
