namespace CurveStrike.Engine;

/// <summary>The game's key-value preference store; the host opens the file, everything else reads and writes here.</summary>
public static class Prefs
{
    /// <summary>The open store (in memory until a host opens a file).</summary>
    public static PreferenceStore Store { get; set; } = new();

    /// <summary>True when a value of any kind is stored under the key.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);
    /// <summary>The integer under the key, or the default when missing or of another kind.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    /// <summary>The float under the key, or the default when missing or of another kind.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    /// <summary>The string under the key, or the default when missing or of another kind.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    /// <summary>Stores an integer under the key.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    /// <summary>Stores a float under the key.</summary>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    /// <summary>Stores a string under the key.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);
    /// <summary>Removes the key and its value, if present.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the store to storage now.</summary>
    public static bool Save() => Store.Save();
}
