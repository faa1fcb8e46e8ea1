using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Tarmac.Engine;

/// <summary>Base of everything that lives in a scene and can be destroyed: objects and their components.</summary>
public abstract class EngineObject
{
    static int nextId;
    internal bool destroyed;
    // Objects of an earlier runtime (a finished test, say) read as dead in the current one.
    internal readonly int generation = Runtime.Generation;

    /// <summary>A per-process unique id, stable for the object's life.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref nextId);

    public virtual string name { get; set; } = "";

    /// <summary>False once the object has been destroyed; such references read as dead.</summary>
    public bool IsDestroyed => destroyed;

    public override string ToString() => $"{GetType().Name}({name})";

    /// <summary>Destroys an object or component now, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!obj.IsAlive()) return;
        if (delay > 0f) { Runtime.Current.ScheduleDestroy(obj, delay); return; }
        if (obj is GameObject go) go.DestroyNow();
        else if (obj is Component c) c.DestroyNow();
    }

    /// <summary>Keeps a root object (and its children) alive when the scene changes.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        var root = go.transform.root.gameObject;
        root.SetSceneRecursive(Scene.Persistent);
    }

    /// <summary>Copies a template: the hierarchy is cloned, references into it are remapped, assets stay shared.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Cloner.Instantiate(original, null, null, null, false);
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject => Cloner.Instantiate(original, null, null, parent, false);
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject => Cloner.Instantiate(original, null, null, parent, worldPositionStays);
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject => Cloner.Instantiate(original, position, rotation, null, true);
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject => Cloner.Instantiate(original, position, rotation, parent, true);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in Runtime.Current.Objects)
        {
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c is not null && (includeInactive || c is not Behaviour b || b.enabled)) return c;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in Runtime.Current.Objects)
        {
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            foreach (var c in go.components)
                if (c is T t && !c.destroyed) list.Add(t);
        }
        return list;
    }
}

/// <summary>Null-and-destroyed checks for engine references.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and its object has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.destroyed && obj.generation == Runtime.Generation;
}
