using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Emberfall.Platform;

/// <summary>
/// Copies game objects with their hierarchies.
/// </summary>
/// <remarks>
/// What a copy gets, field by field, for every component type below <see cref="Component"/> (the engine's
/// own bookkeeping is not copied):
/// <list type="bullet">
/// <item>value types and strings: copied;</item>
/// <item>a game object or component inside the copied hierarchy: the copy's counterpart; outside it: shared;</item>
/// <item><see cref="List{T}"/> and arrays: new containers whose elements follow these same rules;</item>
/// <item>classes marked <see cref="SerializableAttribute"/>: copied deeply by these rules (plain data owned by the component),
/// except data assets (<see cref="IDataAsset"/>), which are shared;</item>
/// <item>delegates whose target is a component inside the hierarchy: rebound to the counterpart; others shared;</item>
/// <item>any other reference (data assets, records loaded by path): shared, because the game compares them by identity;</item>
/// <item>fields marked <see cref="NonSerializedAttribute"/>: left at the value the constructor gives.</item>
/// </list>
/// The field table of each type is built once and cached.
/// </remarks>
public static class Instantiator
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    internal static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
            throw new ArgumentException("Cannot copy a destroyed object.", nameof(original));
        var sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be copied.", nameof(original)),
        };

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyTree(sourceRoot, map);
        foreach (var (src, dst) in map)
        {
            if (src is Component sc && dst is Component dc && sc is not Transform)
                CopyFields(sc, dc, map);
        }

        var t = copyRoot.transform;
        var srcT = sourceRoot.transform;
        if (position is { } p)
        {
            // Placed explicitly: local values stand for world values under the chosen parent.
            AttachCopy(copyRoot, parent);
            t.position = p;
            t.rotation = rotation ?? Quaternion.Identity;
        }
        else if (parent is not null && worldPositionStays)
        {
            var pos = srcT.position;
            var rot = srcT.rotation;
            AttachCopy(copyRoot, null);
            t.SetPositionAndRotation(pos, rot);
            t.SetParent(parent, true);
        }
        else
        {
            AttachCopy(copyRoot, parent);
        }

        // Activation runs only now, when every field is in place (Awake sees a finished copy).
        Lifecycle.Refresh(copyRoot);
        return original is GameObject ? (T)(EngineObject)copyRoot : (T)map[original];
    }

    private static void AttachCopy(GameObject copyRoot, Transform? parent)
    {
        if (parent is not null)
        {
            parent.AttachChildRaw(copyRoot.transform);
            return;
        }
        var scene = Engine.Current?.Scenes.CreationScene;
        scene?.AddRoot(copyRoot);
    }

    private static GameObject CopyTree(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var dst = new GameObject(src.name, detached: true)
        {
            tag = src.tag,
            layer = src.layer,
            HiddenInHierarchy = src.HiddenInHierarchy,
        };
        if (!src.activeSelf)
            dst.SetActiveRaw(false);
        map[src] = dst;
        map[src.transform] = dst.transform;
        var st = src.transform;
        dst.transform.SetLocalRaw(st.localPosition, st.localRotation, st.localScale);
        foreach (var c in src.components)
        {
            if (c is Transform || c.IsDestroyed)
                continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            copy.Attach(dst);
            dst.components.Add(copy);
            if (copy is Behaviour cb && c is Behaviour sb)
            {
                cb.hooks = HookCache.For(cb.GetType());
                cb.SetEnabledRaw(sb.enabled);
            }
            map[c] = copy;
        }
        foreach (var child in st.childList)
        {
            var childCopy = CopyTree(child.gameObject, map);
            dst.transform.AttachChildRaw(childCopy.transform);
        }
        return dst;
    }

    private static void CopyFields(object src, object dst, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldsOf(src.GetType()))
            field.SetValue(dst, CopyValue(field.GetValue(src), map, 0));
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Delegate d:
                return RemapDelegate(d, map);
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum)
            return value;
        if (depth > 16)
            return value;
        if (type.IsArray && value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++)
                copy.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && value is IList list)
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list)
                copy.Add(CopyValue(item, map, depth + 1));
            return copy;
        }
        if (type.IsValueType)
        {
            // Structs may hold references (a struct of a transform and a weight): copy their fields too.
            if (!HasReferenceFields(type))
                return value;
            var boxed = CloneBox(value);
            CopyPlain(value, boxed, map, depth);
            return boxed;
        }
        // A data asset is shared even when its class is marked serializable (item records): the game compares
        // them by identity.
        if (value is IDataAsset)
            return value;
        if (type.Assembly != typeof(object).Assembly && type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var copy = Activator.CreateInstance(type)!;
            CopyPlain(value, copy, map, depth);
            return copy;
        }
        return value;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    // A new box with the same bits; its reference fields are then rewritten by CopyPlain.
    private static object CloneBox(object boxedStruct) => MemberwiseCloneMethod.Invoke(boxedStruct, null)!;

    private static void CopyPlain(object src, object dst, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        foreach (var field in AllFields(src.GetType()))
        {
            if (field.IsDefined(typeof(NonSerializedAttribute), false))
                continue;
            field.SetValue(dst, CopyValue(field.GetValue(src), map, depth + 1));
        }
    }

    private static bool HasReferenceFields(Type type)
    {
        foreach (var f in AllFields(type))
        {
            if (!f.FieldType.IsValueType || (f.FieldType != type && !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && HasReferenceFields(f.FieldType)))
                return true;
        }
        return false;
    }

    private static Delegate RemapDelegate(Delegate d, Dictionary<EngineObject, EngineObject> map)
    {
        var parts = d.GetInvocationList();
        var changed = false;
        var rebuilt = new Delegate[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.Target is EngineObject target && map.TryGetValue(target, out var counterpart))
            {
                rebuilt[i] = Delegate.CreateDelegate(part.GetType(), counterpart, part.Method);
                changed = true;
            }
            else
            {
                rebuilt[i] = part;
            }
        }
        return changed ? Delegate.Combine(rebuilt)! : d;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Behaviour) && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(NonSerializedAttribute), false))
                    fields.Add(f);
            }
        }
        return [.. fields];
    });

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> PlainCache = new();

    private static FieldInfo[] AllFields(Type type) => PlainCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(object) && current != typeof(ValueType); current = current.BaseType)
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return [.. fields];
    });
}
