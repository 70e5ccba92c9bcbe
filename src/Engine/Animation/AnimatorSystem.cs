namespace CurveStrike.Engine.Animation;

/// <summary>Advances every enabled animator once per frame, after the components' Update and the tweens.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly SlotList<Animator> _animators = new();

    /// <summary>After the tween system, so a tween and a clip on the same frame agree on order.</summary>
    public override int Order => 10;

    /// <summary>Animators being played.</summary>
    public int Count => _animators.Count;

    internal void Register(Animator a) => _animators.Add(a);

    internal void Unregister(Animator a) => _animators.Remove(a);

    public override void Update()
    {
        var clock = Scene.Clock;
        // Backwards so an animator that disables itself from an event does not skip its neighbour.
        for (var i = _animators.Count - 1; i >= 0; i--)
        {
            if (i >= _animators.Count) continue;
            var a = _animators[i];
            try
            {
                a.Evaluate(a.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDeltaTime);
            }
            catch (Exception e) when (!Scene.RethrowExceptions)
            {
                Log.Exception($"Animator on '{a.Name}' failed", e);
            }
        }
    }
}
