namespace CurveStrike.Engine.Animation;

/// <summary>
/// A state machine of clips shared by every animator that plays it: named states, parameters and transitions.
/// The first state added is the default state an animator enters.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);
    private readonly List<(string Name, AnimatorParameterType Type, float Default)> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    internal readonly List<AnimatorTransition> AnyStateList = new();
    private ControllerBindings? _bindings;
    private int _bindingsVersion = -1;

    /// <summary>Makes an empty controller.</summary>
    public AnimatorController(string name) => Name = name;

    /// <summary>The controller's name (for messages).</summary>
    public string Name { get; }

    /// <summary>The states in the order added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state an animator enters first (the first added unless set).</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Number of parameters.</summary>
    public int ParameterCount => _parameters.Count;

    /// <summary>Grows with every change, so animators know to bind again.</summary>
    internal int Version { get; private set; }

    /// <summary>Adds a state playing a clip; names are unique.</summary>
    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (_byName.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.");
        var state = new AnimatorState(name, clip, _states.Count);
        _states.Add(state);
        _byName.Add(name, state);
        DefaultState ??= state;
        Version++;
        return state;
    }

    /// <summary>The state with the name, or null.</summary>
    public AnimatorState? FindState(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Adds a parameter with its starting value.</summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.");
        _parameterIndex.Add(name, _parameters.Count);
        _parameters.Add((name, type, defaultValue));
        Version++;
        return this;
    }

    /// <summary>Adds a bool parameter.</summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    /// <summary>Adds an int parameter.</summary>
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    /// <summary>Adds a float parameter.</summary>
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    /// <summary>Adds a trigger parameter.</summary>
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    /// <summary>Adds a transition between two named states.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = FindState(from) ?? throw new ArgumentException($"Controller '{Name}' has no state '{from}'.");
        var target = FindState(to) ?? throw new ArgumentException($"Controller '{Name}' has no state '{to}'.");
        var t = new AnimatorTransition(source, target);
        source.TransitionList.Add(t);
        Version++;
        return t;
    }

    /// <summary>Adds a transition that may fire from whichever state plays; these are tried first.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var target = FindState(to) ?? throw new ArgumentException($"Controller '{Name}' has no state '{to}'.");
        var t = new AnimatorTransition(null, target);
        AnyStateList.Add(t);
        Version++;
        return t;
    }

    /// <summary>Transitions from any state.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => AnyStateList;

    internal int ParameterIndex(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    internal AnimatorParameterType ParameterType(int index) => _parameters[index].Type;

    internal float ParameterDefault(int index) => _parameters[index].Default;

    internal string ParameterName(int index) => _parameters[index].Name;

    internal ControllerBindings Bindings
    {
        get
        {
            if (_bindings == null || _bindingsVersion != Version + ClipVersions())
            {
                _bindings = new ControllerBindings(this);
                _bindingsVersion = Version + ClipVersions();
            }
            return _bindings;
        }
    }

    private int ClipVersions()
    {
        var sum = 0;
        foreach (var s in _states) sum += s.Clip.Version;
        return sum;
    }
}
