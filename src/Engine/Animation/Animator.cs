using System.Numerics;

namespace CurveStrike.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object's children: one current state (with a blend from the
/// previous one during a transition), parameters that drive transitions, and clip events raised by name.
/// Reactivating the object starts again from the default state, as a pooled object expects.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private AnimatorRuntime? _runtime;
    private bool _playedSinceEnable;

    /// <summary>The state machine to play; setting it starts over in its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _runtime = null;
        }
    }

    /// <summary>Playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Plays on real time (screens shown while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Keeps the state and parameters when the object is deactivated and activated again.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>Raised with an event's name when playback passes it.</summary>
    public event Action<string>? EventRaised;

    /// <summary>The playing state's name, or null before the first frame or without a controller.</summary>
    public string? CurrentStateName => Runtime?.State?.Name;

    /// <summary>The playing state, or null.</summary>
    public AnimatorState? CurrentState => Runtime?.State;

    /// <summary>Seconds the current state has played, times its speed.</summary>
    public float StateTime => Runtime?.StateTime ?? 0f;

    /// <summary>How far through its clip the current state is (above 1 once a looping clip came round).</summary>
    public float NormalizedTime => Runtime is { State: { } s } r ? r.StateTime / s.Clip.Length : 0f;

    /// <summary>True while the previous state's pose is being blended out.</summary>
    public bool IsInTransition => Runtime?.PreviousState != null;

    /// <summary>True when the named state plays.</summary>
    public bool IsInState(string name) => Runtime?.State?.Name == name;

    private AnimatorRuntime? Runtime
    {
        get
        {
            if (_controller == null) return null;
            if (_runtime == null || !ReferenceEquals(_runtime.Bindings, _controller.Bindings))
                _runtime = new AnimatorRuntime(_controller, Transform, _runtime);
            return _runtime;
        }
    }

    /// <summary>Jumps to a state by name at a fraction of its clip; false (with a warning) when there is no such state.</summary>
    public bool Play(string stateName, float normalizedTime = 0f) => Enter(stateName, normalizedTime, 0f);

    /// <summary>Blends into a state by name over some seconds.</summary>
    public bool CrossFade(string stateName, float seconds) => Enter(stateName, 0f, seconds);

    private bool Enter(string stateName, float normalizedTime, float blend)
    {
        var rt = Runtime;
        if (rt == null)
        {
            Log.Warning($"Animator on '{Name}' has no controller to play '{stateName}'.");
            return false;
        }
        var state = _controller!.FindState(stateName);
        if (state == null)
        {
            Log.Warning($"Animator on '{Name}': controller '{_controller.Name}' has no state '{stateName}'.");
            return false;
        }
        rt.Enter(state, normalizedTime * state.Clip.Length, blend);
        return true;
    }

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => SetParameter(name, value ? 1f : 0f, AnimatorParameterType.Bool);

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value) => SetParameter(name, value, AnimatorParameterType.Int);

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => SetParameter(name, value, AnimatorParameterType.Float);

    /// <summary>Sets a trigger; it stays set until a transition uses it.</summary>
    public void SetTrigger(string name) => SetParameter(name, 1f, AnimatorParameterType.Trigger);

    /// <summary>Clears a trigger that no transition used.</summary>
    public void ResetTrigger(string name) => SetParameter(name, 0f, AnimatorParameterType.Trigger);

    /// <summary>A bool or trigger parameter (false when unknown).</summary>
    public bool GetBool(string name) => GetParameter(name) != 0f;

    /// <summary>An int parameter (0 when unknown).</summary>
    public int GetInteger(string name) => (int)MathF.Round(GetParameter(name));

    /// <summary>A float parameter (0 when unknown).</summary>
    public float GetFloat(string name) => GetParameter(name);

    private void SetParameter(string name, float value, AnimatorParameterType type)
    {
        var rt = Runtime;
        if (rt == null) return;
        var i = _controller!.ParameterIndex(name);
        if (i < 0)
        {
            Log.Warning($"Animator on '{Name}': controller '{_controller.Name}' has no parameter '{name}'.");
            return;
        }
        var actual = _controller.ParameterType(i);
        if (actual != type && !(actual == AnimatorParameterType.Trigger && type == AnimatorParameterType.Bool)
                           && !(actual == AnimatorParameterType.Bool && type == AnimatorParameterType.Trigger))
        {
            Log.Warning($"Animator on '{Name}': parameter '{name}' is a {actual}, not a {type}.");
            return;
        }
        rt.Parameters[i] = actual == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    private float GetParameter(string name)
    {
        var rt = Runtime;
        if (rt == null) return 0f;
        var i = _controller!.ParameterIndex(name);
        return i < 0 ? 0f : rt.Parameters[i];
    }

    /// <summary>Finds the animated children again (after a figure's parts were replaced).</summary>
    public void Rebind()
    {
        if (_controller != null) _runtime = new AnimatorRuntime(_controller, Transform, null);
    }

    /// <summary>Advances by a time step and poses the children; the animator system calls it every frame.</summary>
    public void Evaluate(float deltaTime)
    {
        var rt = Runtime;
        if (rt == null) return;
        _playedSinceEnable = true;
        rt.Advance(deltaTime * Speed, this);
    }

    internal void Raise(string name) => EventRaised?.Invoke(name);

    protected override void OnEnable()
    {
        // Only an animator that had played starts over: parameters set while the object was inactive are kept.
        if (!KeepStateOnDisable && _playedSinceEnable && _runtime != null) _runtime.ResetState();
        _playedSinceEnable = false;
        SceneObject.Scene?.GetOrAddSystem<AnimatorSystem>().Register(this);
    }

    protected override void OnDisable() => SceneObject.Scene?.GetSystem<AnimatorSystem>()?.Unregister(this);

    protected override void OnCloned(Component original, CloneMap map)
    {
        _runtime = null;
        _playedSinceEnable = false;
    }
}
