using System.Collections.Concurrent;
using System.Reflection;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.UI;

/// <summary>
/// Binds a screen's <see cref="UIPartAttribute"/> fields to the named parts of its layout (and those of a screen's
/// own pieces, such as the in-game skill bar, to the parts below them). The field list of each class is read by
/// reflection once per process; binding itself is a walk of the owner's tree.
/// </summary>
public static class UIParts
{
    private readonly record struct PartField(FieldInfo Field, string Path, bool Optional);

    private static readonly ConcurrentDictionary<Type, PartField[]> _fields = new();

    /// <summary>Fills every part field of <paramref name="screen"/>; returns the names of required parts not found.</summary>
    public static List<string> Bind(Component screen)
    {
        var missing = new List<string>();
        var root = screen.Transform;
        foreach (var part in FieldsOf(screen.GetType()))
        {
            var value = Find(root, part.Path, part.Field.FieldType);
            if (value != null) part.Field.SetValue(screen, value);
            else if (!part.Optional) missing.Add(part.Path);
        }
        return missing;
    }

    /// <summary>Binds and logs one error naming the screen and every required part its layout lacks.</summary>
    public static void BindAndReport(Component screen)
    {
        var missing = Bind(screen);
        if (missing.Count > 0)
            MDebug.LogError($"{screen.GetType().Name} on {screen.SceneObject.Name} is missing layout parts: {string.Join(", ", missing)}");
    }

    /// <summary>The object or component of <paramref name="type"/> at a path (or deep name) below <paramref name="root"/>.</summary>
    public static object? Find(Transform root, string path, Type type)
    {
        var t = root.Find(path) ?? (path.Contains('/') ? null : root.FindDeep(path));
        if (t == null) return null;
        if (type == typeof(SceneObject)) return t.SceneObject;
        if (type == typeof(Transform)) return t;
        return typeof(Component).IsAssignableFrom(type) ? t.SceneObject.GetComponent(type) : null;
    }

    private static PartField[] FieldsOf(Type type) => _fields.GetOrAdd(type, static t =>
    {
        var list = new List<PartField>();
        for (var k = t; k != null && k != typeof(UIBase) && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.GetCustomAttribute<UIPartAttribute>() is { } a)
                    list.Add(new PartField(f, a.Path ?? f.Name, a.Optional));
        return list.ToArray();
    });
}
