namespace CurveStrike.Engine;

/// <summary>
/// The running world: root objects, the components that receive lifecycle calls, coroutines, engine systems,
/// the clock, input and the random source. One scene is current at a time; static facades read it.
/// </summary>
public sealed class Scene : IDisposable
{
    [ThreadStatic] private static Scene? _threadCurrent;
    private static Scene? _globalCurrent;

    internal readonly List<Transform> RootList = new();
    internal int ObjectCount;
    private readonly ComponentList _update = new(c => c.UpdateSlot, (c, i) => c.UpdateSlot = i);
    private readonly ComponentList _fixed = new(c => c.FixedSlot, (c, i) => c.FixedSlot = i);
    private readonly ComponentList _late = new(c => c.LateSlot, (c, i) => c.LateSlot = i);
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(SceneObject obj, double at)> _delayedDestroys = new();
    private readonly List<EngineSystem> _systems = new();
    private static readonly Action<Component> CallUpdate = static c => c.InvokeUpdate();
    private static readonly Action<Component> CallFixedUpdate = static c => c.InvokeFixedUpdate();
    private static readonly Action<Component> CallLateUpdate = static c => c.InvokeLateUpdate();
    private bool _disposed;
    // Index of the system running in the current phase, or -1; a system added before it shifts it along.
    private int _runningSystem = -1;

    /// <summary>Creates a scene and makes it current.</summary>
    public Scene(int seed = 0, float screenWidth = 540, float screenHeight = 960)
    {
        Clock = new GameClock();
        Random = new GameRandom(seed);
        Input = new InputState(screenWidth, screenHeight);
        Coroutines = new CoroutineRunner(this);
        MakeCurrent();
    }

    /// <summary>The current scene of this thread (tests) or of the process (the hosts).</summary>
    public static Scene? Current => _threadCurrent ?? _globalCurrent;

    /// <summary>Makes this scene the one the static facades (Time, Input, Rng) read.</summary>
    public void MakeCurrent()
    {
        _threadCurrent = this;
        _globalCurrent = this;
    }

    /// <summary>The scene's clock: scaled and unscaled time, frame count, fixed steps.</summary>
    public GameClock Clock { get; }
    /// <summary>The scene's seeded random source, the only one the game uses.</summary>
    public GameRandom Random { get; }
    /// <summary>Touches, keys and typed characters of the current frame.</summary>
    public InputState Input { get; }
    internal CoroutineRunner Coroutines { get; }

    /// <summary>Root transforms in sibling order.</summary>
    public IReadOnlyList<Transform> Roots => RootList;

    /// <summary>Objects in the scene (not templates, not destroyed).</summary>
    public int Count => ObjectCount;

    /// <summary>Number of components that receive Update.</summary>
    public int UpdateCount => _update.Count;

    /// <summary>Raised when a component callback throws; the frame goes on. Default: logged as an error.</summary>
    public event Action<Component, Exception>? ComponentException;

    /// <summary>When true, a throwing callback rethrows (tests that want to see the failure).</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Adds an engine system; a system of the same type already present is returned instead.</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T existing) return existing;
        system.Scene = this;
        var i = 0;
        while (i < _systems.Count && _systems[i].Order <= system.Order) i++;
        _systems.Insert(i, system);
        // Added by a system's own step (a tween's callback opening the first screen adds the UI system): the running
        // system moved one place on and must not run a second time in this phase.
        if (_runningSystem >= 0 && i <= _runningSystem) _runningSystem++;
        return system;
    }

    /// <summary>The system of type T, or null.</summary>
    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>The system of type T, created on first use.</summary>
    public T GetOrAddSystem<T>() where T : EngineSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    /// <summary>Runs one frame: fixed steps, Update, coroutines, LateUpdate, deferred destroys.</summary>
    public void Tick(float unscaledDelta)
    {
        MakeCurrent();
        var steps = Clock.BeginFrame(unscaledDelta);
        Input.BeginFrame(Clock.FrameCount);
        RunStarts();
        for (var i = 0; i < steps; i++)
        {
            Clock.BeginFixedStep();
            _fixed.ForEach(this, CallFixedUpdate, "FixedUpdate");
            RunSystems(SystemPhase.FixedStep);
            Clock.EndFixedStep();
            RunStarts();
        }
        RunSystems(SystemPhase.PreUpdate);
        RunStarts();
        _update.ForEach(this, CallUpdate, "Update");
        Coroutines.Tick();
        RunSystems(SystemPhase.Update);
        _late.ForEach(this, CallLateUpdate, "LateUpdate");
        RunSystems(SystemPhase.LateUpdate);
        ProcessDestroys();
        RunSystems(SystemPhase.EndFrame);
    }

    /// <summary>Sends OnApplicationQuit to every live component and shuts the systems down.</summary>
    public void Quit()
    {
        MakeCurrent();
        var list = new List<Component>();
        foreach (var root in RootList.ToArray()) root.SceneObject.GetComponentsInChildren(list, includeInactive: true);
        foreach (var c in list)
            if ((c.Flags & ComponentFlags.Awoken) != 0) SafeCall(c, static x => x.InvokeOnApplicationQuit(), "OnApplicationQuit");
        foreach (var s in _systems) s.Shutdown();
    }

    /// <summary>Destroys every object at once, shuts the systems down and stops being current.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var root in RootList.ToArray()) root.SceneObject.DestroyNow();
        foreach (var s in _systems) s.Shutdown();
        _systems.Clear();
        if (_threadCurrent == this) _threadCurrent = null;
        if (_globalCurrent == this) _globalCurrent = null;
    }

    private enum SystemPhase { FixedStep, PreUpdate, Update, LateUpdate, EndFrame }
    private static readonly string[] PhaseNames = ["FixedStep", "PreUpdate", "Update", "LateUpdate", "EndFrame"];

    // A failing system (physics, tweens, UI) is logged and the frame goes on, as a failing component is.
    private void RunSystems(SystemPhase phase)
    {
        try
        {
            for (_runningSystem = 0; _runningSystem < _systems.Count; _runningSystem++)
                RunSystem(_systems[_runningSystem], phase);
        }
        finally
        {
            _runningSystem = -1;
        }
    }

    private void RunSystem(EngineSystem system, SystemPhase phase)
    {
        if (AllocationProbe.On) AllocationProbe.Enter(system, PhaseNames[(int)phase]);
        try
        {
            switch (phase)
            {
                case SystemPhase.FixedStep: system.FixedStep(GameClock.FixedDeltaTime); break;
                case SystemPhase.PreUpdate: system.PreUpdate(); break;
                case SystemPhase.Update: system.Update(); break;
                case SystemPhase.LateUpdate: system.LateUpdate(); break;
                default: system.EndFrame(); break;
            }
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            system.Failures++;
            // The first few failures are logged in full; a system failing every frame must not flood the log.
            if (system.Failures <= 3) Log.Exception($"{system.GetType().Name}.{phase} failed", e);
            else if (system.Failures == 4) Log.Error($"{system.GetType().Name} keeps failing; further errors are not logged.");
        }
        finally
        {
            if (AllocationProbe.On) AllocationProbe.Exit();
        }
    }

    // what: the callback's name, for the allocation probe.
    internal void SafeCall(Component c, Action<Component> call, string what)
    {
        if (AllocationProbe.On) AllocationProbe.Enter(c, what);
        try
        {
            call(c);
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            if (ComponentException != null) ComponentException(c, e);
            else Log.Exception($"{c.GetType().Name} on '{c.SceneObject?.Name}'", e);
        }
        finally
        {
            if (AllocationProbe.On) AllocationProbe.Exit();
        }
    }

    // ---- lifecycle ----

    internal void ActivateComponents(SceneObject o)
    {
        var list = o.Components;
        for (var i = 0; i < list.Count; i++) ActivateComponent(list[i]);
    }

    internal void ActivateComponent(Component c)
    {
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if ((c.Flags & ComponentFlags.Awoken) == 0)
        {
            c.Flags |= ComponentFlags.Awoken;
            SafeCall(c, static x => x.InvokeAwake(), "Awake");
            // Awake may have deactivated or destroyed its own object.
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled) GoLive(c);
    }

    internal void DeactivateComponents(SceneObject o)
    {
        var list = o.Components;
        for (var i = 0; i < list.Count; i++) DeactivateComponent(list[i]);
    }

    internal void DeactivateComponent(Component c)
    {
        if ((c.Flags & ComponentFlags.Live) == 0) return;
        c.Flags &= ~ComponentFlags.Live;
        Unregister(c);
        Coroutines.StopAll(c);
        SafeCall(c, static x => x.InvokeOnDisable(), "OnDisable");
    }

    internal void ComponentEnabledChanged(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy || c.IsDestroyed) return;
        if (c.Enabled) ActivateComponent(c);
        else DeactivateComponent(c);
    }

    private void GoLive(Component c)
    {
        if ((c.Flags & ComponentFlags.Live) != 0) return;
        c.Flags |= ComponentFlags.Live;
        var hooks = Hooks.Of(c.GetType());
        if (hooks.Update) _update.Add(c);
        if (hooks.FixedUpdate) _fixed.Add(c);
        if (hooks.LateUpdate) _late.Add(c);
        if ((c.Flags & (ComponentFlags.Started | ComponentFlags.StartPending)) == 0)
        {
            c.Flags |= ComponentFlags.StartPending;
            _startQueue.Add(c);
        }
        SafeCall(c, static x => x.InvokeOnEnable(), "OnEnable");
    }

    private void Unregister(Component c)
    {
        _update.Remove(c);
        _fixed.Remove(c);
        _late.Remove(c);
    }

    private void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startBatch)
            {
                c.Flags &= ~ComponentFlags.StartPending;
                if (c.IsDestroyed || (c.Flags & ComponentFlags.Started) != 0) continue;
                if ((c.Flags & ComponentFlags.Live) == 0)
                {
                    // Disabled before its first frame: Start waits until it is enabled again.
                    continue;
                }
                c.Flags |= ComponentFlags.Started;
                SafeCall(c, static x => x.InvokeStart(), "Start");
            }
        }
    }

    internal void QueueDestroy(SceneObject o, float delay)
    {
        if (delay > 0)
        {
            _delayedDestroys.Add((o, Clock.Time + delay));
            return;
        }
        if (o.PendingDestroy) return;
        o.PendingDestroy = true;
        _destroyQueue.Add(o);
    }

    internal void QueueDestroy(Component c) => _componentDestroyQueue.Add(c);

    private void ProcessDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (o, at) = _delayedDestroys[i];
            if (Clock.Time + 1e-9 < at && !o.IsDestroyed) continue;
            _delayedDestroys.RemoveAt(i);
            QueueDestroy(o, 0);
        }
        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var c = _componentDestroyQueue[i];
            if (!c.IsDestroyed) c.SceneObject.DestroyComponentNow(c);
        }
        _componentDestroyQueue.Clear();
        // OnDestroy may destroy more objects; they go in the same frame.
        for (var i = 0; i < _destroyQueue.Count; i++) _destroyQueue[i].DestroyNow();
        _destroyQueue.Clear();
    }

    // ---- queries ----

    internal SceneObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (path[0] == '/')
        {
            var rest = path.AsSpan(1);
            var slash = rest.IndexOf('/');
            var rootName = slash < 0 ? rest : rest[..slash];
            foreach (var r in RootList)
            {
                if (!rootName.SequenceEqual(r.SceneObject.Name)) continue;
                var t = slash < 0 ? r : r.Find(rest[(slash + 1)..].ToString());
                if (t != null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
            }
            return null;
        }
        var first = path.IndexOf('/');
        var name = first < 0 ? path : path[..first];
        var tail = first < 0 ? null : path[(first + 1)..];
        foreach (var r in RootList)
        {
            var found = FindFrom(r, name, tail);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindFrom(Transform t, string name, string? tail)
    {
        if (!t.SceneObject.ActiveInHierarchy) return null;
        if (t.SceneObject.Name == name)
        {
            var target = tail == null ? t : t.Find(tail);
            if (target != null && target.SceneObject.ActiveInHierarchy) return target.SceneObject;
        }
        foreach (var c in t.ChildList)
        {
            var found = FindFrom(c, name, tail);
            if (found != null) return found;
        }
        return null;
    }

    internal SceneObject? FindWithTag(string tag)
    {
        foreach (var r in RootList)
        {
            var found = FindTag(r, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindTag(Transform t, string tag)
    {
        if (!t.SceneObject.ActiveInHierarchy) return null;
        if (t.SceneObject.Tag == tag) return t.SceneObject;
        foreach (var c in t.ChildList)
        {
            var found = FindTag(c, tag);
            if (found != null) return found;
        }
        return null;
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var r in RootList)
        {
            var found = r.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found == null) continue;
            if (includeInactive || found is not Component c || c.Enabled) return found;
        }
        return null;
    }
}
