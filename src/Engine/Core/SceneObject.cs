using System.Numerics;

namespace CurveStrike.Engine;

/// <summary>
/// A named object in the scene (or in a template) with a tag, a layer, an active flag, a transform and components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;
    internal bool PendingDestroy;

    /// <summary>Creates an active root object in the current scene.</summary>
    public SceneObject(string name = "SceneObject") : this(name, Scene.Current) { }

    /// <summary>Creates an active root object in the given scene, or a template when the scene is null.</summary>
    public SceneObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        if (scene != null)
        {
            Scene = scene;
            scene.RootList.Add(Transform);
            scene.ObjectCount++;
            _activeInHierarchy = true;
        }
    }

    /// <summary>Creates an object that lives outside every scene: it is never updated, drawn or simulated until instantiated.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null);

    /// <summary>Creates an object in the current scene under a parent, keeping local values at zero.</summary>
    public static SceneObject Create(string name, Transform? parent)
    {
        if (parent != null && parent.SceneObject.Scene == null)
        {
            var t = CreateTemplate(name);
            t.Transform.SetParent(parent, false);
            return t;
        }
        var o = new SceneObject(name, parent?.SceneObject.Scene ?? Scene.Current);
        if (parent != null) o.Transform.SetParent(parent, false);
        return o;
    }

    /// <summary>The object's name, used by paths such as "Canvas/Btns/Log".</summary>
    public string Name { get; set; }

    /// <summary>Free-form tag compared by game code ("Ball", "Gate"...); "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0..31, used by camera culling masks and the physics collision matrix.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(value), "A layer is in 0..31.");
            if (_layer == value) return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes, so physics can refilter the object's colliders.</summary>
    public event Action<SceneObject>? LayerChanged;

    /// <summary>The object's place in the hierarchy and in the world.</summary>
    public Transform Transform { get; }

    /// <summary>The scene this object lives in, or null for a template.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>True for objects that belong to no scene (prefab-like templates).</summary>
    public bool IsTemplate => Scene == null;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and under active parents, in a scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once destroyed; a destroyed object is out of the scene and must not be used.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True when the reference is non-null and not destroyed.</summary>
    public static bool IsAlive(SceneObject? o) => o != null && !o.IsDestroyed;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True when the object carries the tag.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Sets the active flag; the subtree's enable or disable callbacks run in pre-order (parent before children).</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        var parentActive = Transform.Parent == null ? Scene != null : Transform.Parent.SceneObject._activeInHierarchy;
        var now = _activeSelf && parentActive && Scene != null && !IsDestroyed;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        var scene = Scene!;
        if (now) scene.ActivateComponents(this);
        else scene.DeactivateComponents(this);
        foreach (var child in Transform.ChildList) child.SceneObject.RefreshActive();
    }

    /// <summary>Adds a component; on an active object Awake and OnEnable run at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a component of a runtime type that has a parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component.");
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        c.SceneObject = this;
        _components.Add(c);
        // A type's lifecycle and physics hooks are found by reflection once: here, as its first component is made
        // (at load), rather than at its first enable or first contact in the middle of a race.
        Hooks.Of(c.GetType());
        PhysicsCallbacks.Of(c.GetType());
        if (_activeInHierarchy) Scene!.ActivateComponent(c);
    }

    /// <summary>The first component of type T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>The first component of the type, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>Finds the first component of type T on this object; false when there is none.</summary>
    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    /// <summary>Appends every component of type T to the list (the list is not cleared).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>Every component of type T on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>The first T on this object or a descendant, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveForSearch()) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Appends every T on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveForSearch()) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList) child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Every T on this object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>The first T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.IsActiveForSearch()) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // Templates have no hierarchy activity, so searches inside them go by the active flags alone.
    private bool IsActiveForSearch() => Scene == null ? ActiveSelfUpTheChain() : _activeInHierarchy;

    private bool ActiveSelfUpTheChain()
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (!t.SceneObject._activeSelf) return false;
        return true;
    }

    /// <summary>
    /// Finds an active object: "/Name" or "/Name/Child" starts at the scene's roots; "Name/Child" starts at any
    /// active object called Name. Null when nothing active matches.
    /// </summary>
    public static SceneObject? Find(string path) => Scene.Current?.Find(path);

    /// <summary>The first active object with the tag.</summary>
    public static SceneObject? FindWithTag(string tag) => Scene.Current?.FindWithTag(tag);

    /// <summary>The first active and enabled component of type T in the current scene.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Scene.Current?.FindObjectOfType<T>(includeInactive);

    /// <summary>Destroys the object at the end of the frame (or after a delay in game seconds).</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (obj.Scene == null) { obj.DestroyNow(); return; }
        obj.Scene.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys the component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        var scene = component.SceneObject.Scene;
        if (scene == null) { component.SceneObject.DestroyComponentNow(component); return; }
        scene.QueueDestroy(component);
    }

    /// <summary>Destroys the object and its children at once (tools and tests; play uses <see cref="Destroy(SceneObject?, float)"/>).</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj != null && !obj.IsDestroyed) obj.DestroyNow();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Children go first so a parent's OnDestroy still sees an intact object of its own.
        for (var i = Transform.ChildList.Count - 1; i >= 0; i--)
            Transform.ChildList[i].SceneObject.DestroyNow();
        if (_activeInHierarchy)
        {
            _activeInHierarchy = false;
            Scene!.DeactivateComponents(this);
        }
        foreach (var c in _components)
        {
            if ((c.Flags & ComponentFlags.Awoken) != 0) Scene?.SafeCall(c, static x => x.InvokeOnDestroy(), "OnDestroy");
            c.Flags |= ComponentFlags.Destroyed;
            Scene?.Coroutines.StopAll(c);
        }
        IsDestroyed = true;
        DetachFromParentOrScene();
        Transform.ClearParentRaw();
        if (Scene != null) Scene.ObjectCount--;
        Scene = null;
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Scene?.DeactivateComponent(c);
        if ((c.Flags & ComponentFlags.Awoken) != 0) Scene?.SafeCall(c, static x => x.InvokeOnDestroy(), "OnDestroy");
        c.Flags |= ComponentFlags.Destroyed;
        Scene?.Coroutines.StopAll(c);
        _components.Remove(c);
    }

    internal void DetachFromParentOrScene()
    {
        if (Transform.Parent != null) Transform.Parent.ChildList.Remove(Transform);
        else Scene?.RootList.Remove(Transform);
    }

    internal void AttachedToParentOrScene()
    {
        var parent = Transform.Parent;
        if (parent == null)
        {
            Scene?.RootList.Add(Transform);
            return;
        }
        var parentScene = parent.SceneObject.Scene;
        if (Scene == null && parentScene != null) JoinScene(parentScene);
        else if (Scene != null && parentScene == null)
            throw new InvalidOperationException($"A scene object ('{Name}') cannot be placed inside a template.");
    }

    internal void OnHierarchyChanged()
    {
        RefreshActive();
        HierarchyChanged?.Invoke(this);
    }

    /// <summary>Raised after the object's parent or sibling order changed (UI layouts and draw order listen).</summary>
    public event Action<SceneObject>? HierarchyChanged;

    private void JoinScene(Scene scene)
    {
        Scene = scene;
        scene.ObjectCount++;
        foreach (var child in Transform.ChildList) child.SceneObject.JoinScene(scene);
    }

    /// <summary>Places a freshly copied hierarchy into a scene, then runs activation callbacks in pre-order.</summary>
    internal void EnterScene(Scene scene, Transform? parent)
    {
        JoinScene(scene);
        if (parent != null) Transform.SetParentRaw(parent);
        else scene.RootList.Add(Transform);
        RefreshActive();
    }

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    internal void SetLayerRaw(int layer) => _layer = layer;

    /// <summary>Copies a template or a live object, with its hierarchy and components, into the current scene.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        Cloner.Instantiate(original, parent, null, null);

    /// <summary>Copies an object and places the copy at a world pose.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Instantiate(original, parent, position, rotation);

    /// <summary>Copies the object a component is on and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        Cloner.Instantiate(original.SceneObject, parent, null, null, out var map);
        return map.Map(original)!;
    }

    public override string ToString() => Name;
}
