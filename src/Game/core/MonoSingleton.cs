using CurveStrike.Engine;

namespace CurveStrike.Core;

/// <summary>
/// Base of managers that are components: the instance is an existing component of type T in the scene, or a
/// new object named after T under "Main". A second instance leaves the first in place.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>
{
    private static T? m_Instance;

    /// <summary>The one instance, or null when there is none and no "Main" object to create it under.</summary>
    public static T? Instance
    {
        get
        {
            if (m_Instance != null && !m_Instance.IsDestroyed) return m_Instance;
            Remember(SceneObject.FindObjectOfType<T>());
            if (m_Instance != null) return m_Instance;
            var main = SceneObject.Find("/Main");
            if (main == null) return null;
            var holder = SceneObject.Create(typeof(T).FullName ?? typeof(T).Name, main.Transform);
            Remember((T)holder.AddComponent(typeof(T)));
            return m_Instance;
        }
    }

    private static void Remember(T? instance)
    {
        m_Instance = instance;
        if (instance != null) SingletonResets.Register(typeof(T), ResetForTests);
    }

    /// <summary>Called once at start-up by the start-up component.</summary>
    public virtual void Initialize() { }

    protected override void Awake()
    {
        if (m_Instance == null || m_Instance.IsDestroyed) Remember((T)this);
    }

    protected override void OnApplicationQuit()
    {
        m_Instance = null;
    }

    /// <summary>Forgets the instance so a test can start from a fresh scene.</summary>
    internal static void ResetForTests() => m_Instance = null;
}
