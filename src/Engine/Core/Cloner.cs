using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace CurveStrike.Engine;

/// <summary>
/// Deep copy of a hierarchy: every object, transform and component is copied; fields that refer into the
/// original hierarchy are pointed at the copy, lists, arrays, dictionaries and hash sets are copied so the copy owns them, delegates bound
/// to copied components are rebound, everything else (meshes, materials, textures, tables) is shared.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fields = new();

    public static SceneObject Instantiate(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation) =>
        Instantiate(original, parent, position, rotation, out _);

    public static SceneObject Instantiate(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation, out CloneMap map)
    {
        if (original.IsDestroyed) throw new InvalidOperationException($"Cannot instantiate destroyed '{original.Name}'.");
        var scene = parent?.SceneObject.Scene ?? Scene.Current
                    ?? throw new InvalidOperationException("No current scene to instantiate into.");
        map = new CloneMap();
        var copies = new List<(Component original, Component copy)>();
        var root = CopyHierarchy(original, null, map, copies, isRoot: true);

        foreach (var (o, c) in copies) RemapFields(c, map);
        foreach (var (o, c) in copies) c.InvokeCloned(o, map);

        if (position.HasValue || rotation.HasValue)
        {
            // The pose given is a world pose; resolve it against the parent before entering the scene.
            var parentRot = parent?.Rotation ?? Quaternion.Identity;
            if (rotation.HasValue) root.Transform.LocalRotation = Quaternion.Inverse(parentRot) * rotation.Value;
            if (position.HasValue) root.Transform.LocalPosition = parent == null ? position.Value : parent.InverseTransformPoint(position.Value);
        }
        root.EnterScene(scene, parent);
        return root;
    }

    private static SceneObject CopyHierarchy(SceneObject source, Transform? parent, CloneMap map,
        List<(Component, Component)> copies, bool isRoot)
    {
        var name = isRoot ? source.Name + "(Clone)" : source.Name;
        var copy = SceneObject.CreateTemplate(name);
        copy.Tag = source.Tag;
        copy.SetLayerRaw(source.Layer);
        copy.SetActiveSelfRaw(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        if (parent != null) copy.Transform.SetParentRaw(parent);

        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = c.ShallowCopy();
            cc.Flags = ComponentFlags.None;
            cc.UpdateSlot = cc.FixedSlot = cc.LateSlot = cc.SystemSlot = -1;
            cc.SceneObject = copy;
            copy.AttachComponent(cc);
            map.Add(c, cc);
            copies.Add((c, cc));
        }

        foreach (var child in source.Transform.ChildList)
            CopyHierarchy(child.SceneObject, copy.Transform, map, copies, isRoot: false);
        return copy;
    }

    private static void RemapFields(Component copy, CloneMap map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value == null) continue;
            var remapped = RemapValue(value, f.FieldType, map);
            // A struct comes back as the same box with its fields changed, so it is always written back.
            if (!ReferenceEquals(remapped, value) || f.FieldType.IsValueType) f.SetValue(copy, remapped);
        }
    }

    // Structs that hold references (a slot with a Transform, a pair of targets) are copied field by field.
    private static object RemapStruct(object boxed, CloneMap map)
    {
        foreach (var f in StructFieldsOf(boxed.GetType()))
        {
            var v = f.GetValue(boxed);
            if (v == null) continue;
            var r = RemapValue(v, f.FieldType, map);
            if (!ReferenceEquals(r, v) || f.FieldType.IsValueType) f.SetValue(boxed, r);
        }
        return boxed;
    }

    private static object? RemapValue(object value, Type declared, CloneMap map)
    {
        switch (value)
        {
            case SceneObject or Transform or Component:
                return map.MapObject(value);
            case Delegate d:
                return RemapDelegate(d, map);
            case Array array:
            {
                var copy = (Array)array.Clone();
                var element = array.GetType().GetElementType()!;
                if (!NeedsRemap(element)) return copy;
                if (copy.Rank == 1)
                {
                    for (var i = 0; i < copy.Length; i++)
                    {
                        var e = copy.GetValue(i);
                        if (e != null) copy.SetValue(RemapValue(e, element, map), i);
                    }
                    return copy;
                }
                // Grids (T[,] and up) are walked by their own index tuples; a flat index would throw.
                var index = new int[copy.Rank];
                for (var flat = 0; flat < copy.Length; flat++)
                {
                    var rest = flat;
                    for (var d = copy.Rank - 1; d >= 0; d--)
                    {
                        var len = copy.GetLength(d);
                        index[d] = copy.GetLowerBound(d) + rest % len;
                        rest /= len;
                    }
                    var e = copy.GetValue(index);
                    if (e != null) copy.SetValue(RemapValue(e, element, map), index);
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                var element = value.GetType().GetGenericArguments()[0];
                var remap = NeedsRemap(element);
                foreach (var e in list) copy.Add(remap && e != null ? RemapValue(e, element, map) : e);
                return copy;
            }
            case IDictionary dict when IsGeneric(value, typeof(Dictionary<,>)):
            {
                // A dictionary made in a field initialiser must not end up shared by the original and every copy.
                var type = value.GetType();
                var comparer = type.GetProperty("Comparer")!.GetValue(value);
                var copy = (IDictionary)Activator.CreateInstance(type, comparer)!;
                var args = type.GetGenericArguments();
                bool remapKeys = NeedsRemap(args[0]), remapValues = NeedsRemap(args[1]);
                foreach (DictionaryEntry e in dict)
                {
                    var k = remapKeys ? RemapValue(e.Key, args[0], map)! : e.Key;
                    copy[k] = remapValues && e.Value != null ? RemapValue(e.Value, args[1], map) : e.Value;
                }
                return copy;
            }
            case IEnumerable set when IsGeneric(value, typeof(HashSet<>)):
            {
                var type = value.GetType();
                var comparer = type.GetProperty("Comparer")!.GetValue(value);
                // The copy keeps the room the original was made with: a set sized up front does not grow in play.
                var capacity = (int)type.GetProperty("Capacity")!.GetValue(value)!;
                var copy = Activator.CreateInstance(type, capacity, comparer)!;
                var add = type.GetMethod("Add")!;
                var element = type.GetGenericArguments()[0];
                var remap = NeedsRemap(element);
                var arg = new object?[1];
                foreach (var e in set)
                {
                    arg[0] = remap && e != null ? RemapValue(e, element, map) : e;
                    add.Invoke(copy, arg);
                }
                return copy;
            }
            case IEnumerable queue when IsGeneric(value, typeof(Queue<>)) || IsGeneric(value, typeof(Stack<>)):
            {
                // A queue of icons or items made in a field initialiser must not be shared by every copy either.
                var type = value.GetType();
                var element = type.GetGenericArguments()[0];
                var remap = NeedsRemap(element);
                var items = new List<object?>();
                foreach (var e in queue) items.Add(remap && e != null ? RemapValue(e, element, map) : e);
                // A stack enumerates from its top: pushing back from the bottom keeps its order.
                var isStack = IsGeneric(value, typeof(Stack<>));
                if (isStack) items.Reverse();
                var copy = Activator.CreateInstance(type)!;
                var add = type.GetMethod(isStack ? "Push" : "Enqueue")!;
                var arg = new object?[1];
                foreach (var e in items)
                {
                    arg[0] = e;
                    add.Invoke(copy, arg);
                }
                return copy;
            }
            case ValueType when NeedsRemap(value.GetType()):
                return RemapStruct(value, map);
            default:
                return value;
        }
    }

    private static bool IsGeneric(object value, Type definition) =>
        value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == definition;

    private static readonly ConcurrentDictionary<Type, bool> _structNeeds = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _structFields = new();

    /// <summary>True for types whose values may point into the copied hierarchy.</summary>
    private static bool NeedsRemap(Type t) =>
        IsReferenceLike(t) || (t.IsValueType && !t.IsPrimitive && !t.IsEnum && _structNeeds.GetOrAdd(t, static x => StructFieldsOf(x).Length > 0));

    // The fields of a struct worth visiting: references other than strings, and structs that hold some.
    private static FieldInfo[] StructFieldsOf(Type type) => _structFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var ft = f.FieldType;
            if (ft.IsPrimitive || ft.IsEnum || ft == typeof(string) || ft.IsPointer) continue;
            if (!ft.IsValueType || NeedsRemap(ft)) list.Add(f);
        }
        return list.ToArray();
    });

    private static bool IsReferenceLike(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) ||
        typeof(Component).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t) || t == typeof(object);

    private static Delegate? RemapDelegate(Delegate d, CloneMap map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            var mapped = target != null && map.Contains(target)
                ? Delegate.CreateDelegate(part.GetType(), map.MapObject(target), part.Method)
                : part;
            result = Delegate.Combine(result, mapped);
        }
        return result;
    }

    private static FieldInfo[] FieldsOf(Type type) => _fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != typeof(string) && !f.FieldType.IsPointer
                    && (!f.FieldType.IsValueType || NeedsRemap(f.FieldType)))
                    list.Add(f);
        return list.ToArray();
    });
}
