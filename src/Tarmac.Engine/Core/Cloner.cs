/*
 * Copies an object hierarchy in passes. CloneTree first builds the objects and components and
 * pairs each original with its copy in a CloneMap; CopyFields then fills the components, with
 * CopyValue swapping references through that map. OnCloned hooks follow, and the root's active
 * switch, parent and pose are settled last. The map must be complete before fields are copied, or
 * a reference to something later in the walk would still point at the original.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Tarmac.Engine;

/// <summary>Maps originals to their copies while a hierarchy is cloned.</summary>
public sealed class CloneMap
{
    /// <summary>
    /// Keys compare by identity, so a subclass with its own Equals cannot make two originals share
    /// one entry.
    /// </summary>
    internal readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="original"/> when it lies inside the cloned hierarchy, else the original itself.</summary>
    public T Remap<T>(T original) where T : EngineObject
        => original is not null && map.TryGetValue(original, out var c) ? (T)c : original!;
}

/// <summary>Copies templates: objects and components are new, references inside the copy point at the copy, assets stay shared.</summary>
internal static class Cloner
{
    public static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldStays) where T : EngineObject
    {
        var srcGo = original as GameObject ?? (original as Component)?.gameObject
            ?? throw new ArgumentException("Only objects and components can be copied.", nameof(original));
        var map = new CloneMap();
        GameObject copy = null!;
        Runtime.Current.Build(() =>
        {
            copy = CloneTree(srcGo, map);
            // The tree walk already placed every transform: copying a transform's fields would give the copy's root
            // the template's parent without being among its children, so it would outlive that parent's scene.
            foreach (var (src, dst) in map.map)
                if (src is Component sc and not Transform && dst is Component dc) CopyFields(sc, dc, map);
            // A separate pass, so a hook can rely on the other components' fields being filled
            // too. Transforms, skipped above, do get their hook here.
            foreach (var (src, dst) in map.map)
                if (src is Component sc && dst is Component dc) dc.OnCloned(sc, map);
            // CloneTree carried over IsTemplate and the inactive switch, so the root is reset
            // here, after the field copy, and Awake finds its fields filled. Nested templates keep
            // both settings.
            if (srcGo.IsTemplate) { copy.IsTemplate = false; copy.SetActive(true); }
            // Parent first, then pose: the requested position and rotation are written last, so
            // parenting cannot alter them.
            if (parent is not null) copy.transform.SetParent(parent, worldStays);
            if (position is { } p) copy.transform.position = p;
            if (rotation is { } r) copy.transform.rotation = r;
            if (!srcGo.IsTemplate && srcGo.Scene.IsPersistent && parent is null) copy.SetSceneRecursive(Runtime.Current.Scenes.Active);
        });
        if (original is GameObject) return (T)(EngineObject)copy;
        // A component original is returned as its paired copy; a destroyed one was never paired,
        // so the lookup throws.
        return (T)map.map[original];
    }

    static GameObject CloneTree(GameObject src, CloneMap map)
    {
        var go = new GameObject(src.name) { tag = src.tag, layer = src.layer, isStatic = src.isStatic, IsTemplate = src.IsTemplate };
        if (!src.activeSelf) go.SetActive(false);
        map.map[src] = go;
        map.map[src.transform] = go.transform;
        go.transform.CopyLocal(src.transform);
        foreach (var c in src.components)
        {
            if (c is Transform || c.destroyed) continue;
            var dc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            // Attaches without HandleActivated, so Awake cannot run while the fields still hold
            // their constructor values.
            go.AddComponentSilently(dc);
            map.map[c] = dc;
        }
        foreach (var child in src.transform.children)
        {
            var cc = CloneTree(child.gameObject, map);
            cc.transform.SetParent(go.transform, false);
            cc.transform.CopyLocal(child);
        }
        return go;
    }

    // ---- field copying ----

    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            // The climb is needed because GetFields on a derived type leaves out the private
            // fields of its bases. Stopping at Component keeps owner and destroyed out of the
            // copy; readonly fields are skipped below.
            for (var x = t; x is not null && x != typeof(Component) && x != typeof(EngineObject); x = x.BaseType)
                foreach (var fi in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!fi.IsDefined(typeof(NonClonedAttribute)) && !fi.IsInitOnly) list.Add(fi);
            f = list.ToArray();
            fieldCache[t] = f;
            return f;
        }
    }

    /// <summary>
    /// A copied awoken of true would make HandleActivated skip Awake on the new component, so these
    /// flags are left out of the copy.
    /// </summary>
    static readonly FieldInfo[] behaviourState =
    {
        typeof(Behaviour).GetField("awoken", BindingFlags.Instance | BindingFlags.NonPublic)!,
        typeof(Behaviour).GetField("started", BindingFlags.Instance | BindingFlags.NonPublic)!,
    };

    static void CopyFields(Component src, Component dst, CloneMap map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            if (Array.IndexOf(behaviourState, f) >= 0) continue;
            f.SetValue(dst, CopyValue(f.GetValue(src), map));
        }
        if (src is Behaviour sb && dst is Behaviour db) db.enabled = sb.enabled;
    }

    /// <summary>Engine references are remapped, lists and arrays are copied, everything else (assets, strings, values) is shared.</summary>
    internal static object? CopyValue(object? v, CloneMap map)
    {
        switch (v)
        {
            case null: return null;
            case EngineObject eo: return map.Remap(eo);
            case string: return v;
            case Array arr when arr.GetType().GetElementType() is { } et && NeedsCopy(et):
                {
                    // Goes element by element: in a Transform[] of one transform inside the
                    // hierarchy and one outside, slot 0 becomes the copy and slot 1 keeps the
                    // original.
                    var copy = Array.CreateInstance(et, arr.Length);
                    for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
                    return copy;
                }
            case Array arr: return arr.Clone();
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    // The count is just the starting capacity. Lists are not in the map, so two
                    // fields holding one list end up with two separate lists.
                    var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(CopyValue(item, map));
                    return copy;
                }
            default: return v;
        }
    }

    /// <summary>
    /// An object element counts because its slot may hold an engine reference or a list.
    /// </summary>
    static bool NeedsCopy(Type t) => typeof(EngineObject).IsAssignableFrom(t) || t == typeof(object) || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));
}

/// <summary>Fields marked with this are left at their constructed value in copies (runtime-only state).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonClonedAttribute : Attribute { }
