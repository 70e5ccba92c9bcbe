namespace CurveStrike.Core;

/// <summary>Base of plain managers: one instance per type, created with its parameterless constructor on first access.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? instance;

    /// <summary>The one instance, created on first access.</summary>
    public static T Instance
    {
        get
        {
            if (instance != null) return instance;
            instance = new T();
            SingletonResets.Register(typeof(T), ResetForTests);
            return instance;
        }
    }

    /// <summary>Called once at start-up by the start-up component.</summary>
    public virtual void Initialize() { }

    /// <summary>Forgets the instance so a test can start from a fresh manager.</summary>
    internal static void ResetForTests() => instance = null;
}
