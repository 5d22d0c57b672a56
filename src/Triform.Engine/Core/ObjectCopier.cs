using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Triform.Engine;

/// <summary>
/// Copies an object hierarchy with its components. Field values are copied by these rules:
/// values and strings as they are; references to objects, transforms and components inside the
/// copied hierarchy point at their copies (outside ones stay); arrays and lists get a container of
/// their own; classes marked [Serializable] (plain records of the game) are copied deeply;
/// delegates bound to a copied component are bound to its copy; other framework collections keep
/// the copy's own initial value; everything else (meshes,
/// materials, shared data assets) is shared. Fields marked [NonSerialized] keep the copy's own
/// initial value.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(SceneObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        if (original.IsDestroyed) throw new ArgumentException($"'{original.Name}' is destroyed and cannot be copied.", nameof(original));
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyHierarchy(original, map);
        foreach (var pair in map.ToArray())
        {
            if (pair.Key is Component source) CopyFields(source, (Component)pair.Value, map);
        }
        copy.Transform.SetParent(parent, keepWorldPlacement: false);
        if (parent is null)
        {
            // Detached copies join the active scene at the top.
            var scene = GameHost.Current.Scenes.SceneForNewObjects;
            copy.SetSceneRecursive(scene);
            scene.AddRoot(copy);
        }
        if (position is { } p) copy.Transform.Position = p;
        if (rotation is { } r) copy.Transform.Rotation = r;
        GameHost.Current.Lifecycle.RefreshSubtree(copy);
        return copy;
    }

    private static SceneObject CopyHierarchy(SceneObject source, Dictionary<object, object> map)
    {
        var copy = SceneObject.CreateDetached(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveSelfSilently(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            if (component.Destroyed) continue;
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            clone.SetEnabledSilently(component.Enabled);
            copy.AttachComponent(clone);
            map[component] = clone;
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyHierarchy(child.Owner, map);
            childCopy.Transform.SetParent(copy.Transform, keepWorldPlacement: false);
        }
        return copy;
    }

    private static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            var value = CopyValue(field.GetValue(source), map, out var keepOwn);
            if (!keepOwn) field.SetValue(target, value);
        }
    }

    /// <summary>The copied value; <paramref name="keepTargets"/> says the copy keeps its own initial value.</summary>
    private static object? CopyValue(object? value, Dictionary<object, object> map, out bool keepTargets)
    {
        keepTargets = false;
        switch (value)
        {
            case null:
            case string:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return RebindDelegate(d, map);
        }
        var type = value.GetType();
        if (type.IsValueType) return CopyRecordByValue(value, type, map);
        if (map.TryGetValue(value, out var done)) return done;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map, out _), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            map[value] = list;
            foreach (var item in (IList)value) list.Add(CopyValue(item, map, out _));
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = dict;
            foreach (DictionaryEntry entry in (IDictionary)value) dict[entry.Key] = CopyValue(entry.Value, map, out _);
            return dict;
        }
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && !IsFrameworkType(type))
        {
            var record = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = record;
            foreach (var field in FieldsOf(type))
            {
                var fieldValue = CopyValue(field.GetValue(value), map, out var keepOwn);
                if (!keepOwn) field.SetValue(record, fieldValue);
            }
            return record;
        }
        if (IsFrameworkType(type) && value is IEnumerable)
        {
            // Other framework collections (sets, queues ...) are runtime state: the copy keeps its own.
            keepTargets = true;
            return null;
        }
        return value; // shared: meshes, materials, clips, data assets
    }

    /// <summary>
    /// A record held by value (an enemy's health with its bar and attacker) may point into the copied
    /// hierarchy too: its fields are carried over like a component's. <paramref name="boxed"/> is
    /// already a copy of its own, so it is filled in place.
    /// </summary>
    private static object CopyRecordByValue(object boxed, Type type, Dictionary<object, object> map)
    {
        if (type.IsPrimitive || type.IsEnum || IsFrameworkType(type) || !type.IsDefined(typeof(SerializableAttribute), inherit: false)) return boxed;
        foreach (var field in FieldsOf(type))
        {
            var fieldValue = CopyValue(field.GetValue(boxed), map, out var keepOwn);
            if (!keepOwn) field.SetValue(boxed, fieldValue);
        }
        return boxed;
    }

    private static Delegate? RebindDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var rebound = part.Target is not null && map.TryGetValue(part.Target, out var newTarget)
                ? Delegate.CreateDelegate(part.GetType(), newTarget, part.Method)
                : part;
            result = Delegate.Combine(result, rebound);
        }
        return result;
    }

    private static bool IsFrameworkType(Type type) => type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal));

    // Hosts on other threads copy objects too: the cache is read without a lock.
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static type =>
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
