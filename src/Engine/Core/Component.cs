using System.Collections;

namespace CurveStrike.Engine;

/// <summary>
/// Behaviour attached to a scene object. The scene calls the lifecycle methods a subclass overrides:
/// Awake once when the object first becomes active, OnEnable / OnDisable as it goes live and dark,
/// Start once before its first update, then Update, FixedUpdate (each physics step) and LateUpdate,
/// OnDestroy when destroyed and OnApplicationQuit when the application ends.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal ComponentFlags Flags;
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;
    /// <summary>Index in the one <see cref="SlotList{T}"/> of an engine system that serves this component, or -1.</summary>
    internal int SystemSlot = -1;

    /// <summary>The object this component is on.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The transform of the object this component is on.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>Shortcut for the object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>Shortcut for the object's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>Whether the component takes part in the update; disabling calls OnDisable when it was live.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject.Scene?.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && SceneObject.ActiveInHierarchy && !IsDestroyed;

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed => (Flags & ComponentFlags.Destroyed) != 0;

    /// <summary>True when the reference is non-null and not destroyed.</summary>
    public static bool IsAlive(Component? c) => c != null && !c.IsDestroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>Raised after a physics step when this object's collider starts touching another body.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Raised after a physics step when a trigger and a body start to overlap (on both sides).</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>
    /// Called on the copy after <see cref="SceneObject.Instantiate(SceneObject, Transform?)"/> has copied fields and
    /// remapped references; override to deep-copy private state the generic copy must not share.
    /// </summary>
    protected virtual void OnCloned(Component original, CloneMap map) { }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    /// <summary>Finds the first component of type T on this object; false when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component!);
    /// <summary>The first component of type T on this object or below it (inactive objects only when asked), or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>The first component of type T on this object or above it (inactive objects only when asked), or null.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    /// <summary>Adds a new component of type T to this object and returns it.</summary>
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
    /// <summary>True when this object carries the tag.</summary>
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>Starts a coroutine owned by this component; it runs to its first yield at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var scene = SceneObject.Scene ?? throw new InvalidOperationException("A template cannot run coroutines.");
        return scene.Coroutines.Start(this, routine);
    }

    /// <summary>Stops one coroutine of this component.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null) SceneObject.Scene?.Coroutines.Stop(coroutine);
    }

    /// <summary>Stops every coroutine this component owns.</summary>
    public void StopAllCoroutines() => SceneObject.Scene?.Coroutines.StopAll(this);

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeOnApplicationQuit() => OnApplicationQuit();
    internal void InvokeCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void InvokeCollisionStay(Collision c) => OnCollisionStay(c);
    internal void InvokeCollisionExit(Collision c) => OnCollisionExit(c);
    internal void InvokeTriggerEnter(Collider c) => OnTriggerEnter(c);
    internal void InvokeTriggerStay(Collider c) => OnTriggerStay(c);
    internal void InvokeTriggerExit(Collider c) => OnTriggerExit(c);
    internal void InvokeCloned(Component original, CloneMap map) => OnCloned(original, map);

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}

[Flags]
internal enum ComponentFlags
{
    None = 0,
    Awoken = 1,
    Started = 2,
    Live = 4,
    Destroyed = 8,
    StartPending = 16,
}
