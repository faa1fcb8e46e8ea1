using System.Numerics;

namespace Tarmac.Engine;

/// <summary>An object in a scene: a name, tag, layer, active switch, a transform and its components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    bool activeSelfFlag = true;
    bool activeInHierarchyFlag;
    internal Scene scene = null!;
    internal bool destroying;

    public Transform transform { get; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    /// <summary>Marks geometry that never moves, so the renderer may merge it.</summary>
    public bool isStatic { get; set; }
    /// <summary>A template root: its copies start active even though it is kept inactive.</summary>
    public bool IsTemplate { get; set; }

    public GameObject(string name = "GameObject") : this(name, Array.Empty<Type>()) { }

    public GameObject(string name, params Type[] componentTypes)
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        var rt = Runtime.Current;
        scene = rt.Scenes.LoadingOrActive;
        rt.Register(this);
        activeInHierarchyFlag = !rt.ActivationSuspended;
        foreach (var t in componentTypes) AddComponent(t);
    }

    public Scene Scene => scene;
    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeInHierarchyFlag && !destroyed;
    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (destroyed || value == activeSelfFlag) return;
        bool was = activeInHierarchyFlag;
        activeSelfFlag = value;
        RefreshActive(was);
    }

    /// <summary>Marks this template inactive; <see cref="EngineObject.Instantiate{T}(T)"/> makes active copies of it.</summary>
    public GameObject AsTemplate() { IsTemplate = true; SetActive(false); return this; }

    internal void OnHierarchyChanged(bool wasActive) => RefreshActive(wasActive);

    bool ComputeActive()
    {
        if (!activeSelfFlag || Runtime.Current.ActivationSuspended) return false;
        var p = transform.parent;
        return p is null || p.gameObject.activeInHierarchyFlag;
    }

    void RefreshActive(bool was)
    {
        bool now = ComputeActive();
        activeInHierarchyFlag = now;
        // Children only follow when this object's own state changed.
        if (was == now) return;
        if (now) Activate(); else Deactivate();
    }

    // Called top-down when this object becomes active, or inactive, in the hierarchy.
    void Activate() => Spread(true);
    void Deactivate() => Spread(false);

    void Spread(bool on)
    {
        // The lists are taken first (handlers may add or remove components and children), into shared scratch
        // lists rather than new arrays: a pickup or a lamp switched on in play makes no garbage.
        int start = scratchComponents.Count;
        scratchComponents.AddRange(components);
        try
        {
            for (int i = start; i < scratchComponents.Count; i++)
            {
                if (scratchComponents[i].destroyed || scratchComponents[i] is not Behaviour b) continue;
                if (on) b.HandleActivated(); else b.HandleDeactivated();
            }
        }
        finally { scratchComponents.RemoveRange(start, scratchComponents.Count - start); }
        start = scratchChildren.Count;
        scratchChildren.AddRange(transform.children);
        try
        {
            for (int i = start; i < scratchChildren.Count; i++)
            {
                var go = scratchChildren[i].gameObject;
                bool was = go.activeInHierarchyFlag;
                // A child switched off on its own stays off either way; the others follow this object.
                go.activeInHierarchyFlag = on && go.ComputeActive();
                if (on ? !was && go.activeInHierarchyFlag : was) go.Spread(on);
            }
        }
        finally { scratchChildren.RemoveRange(start, scratchChildren.Count - start); }
    }

    // Activation runs on the main thread; nested calls use the lists' tails.
    static readonly List<Component> scratchComponents = new(64);
    static readonly List<Transform> scratchChildren = new(64);

    /// <summary>Runs activation for objects built while activation was suspended (scene building, cloning).</summary>
    internal void ActivateTree()
    {
        bool now = ComputeActive();
        if (now && !activeInHierarchyFlag) { activeInHierarchyFlag = true; Activate(); }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());
    public Component AddComponent(Type t) => AddComponent((Component)Activator.CreateInstance(t)!);

    /// <summary>Adds a component and lets the caller fill its fields before it is activated.</summary>
    public T AddComponent<T>(Action<T> init) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        init(c);
        if (c is Behaviour b && activeInHierarchy) b.HandleActivated();
        return c;
    }

    internal Component AddComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        if (c is Behaviour b && activeInHierarchy) b.HandleActivated();
        return c;
    }

    internal void AddComponentSilently(Component c) { c.Attach(this); components.Add(c); }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }
    public bool TryGetComponent<T>(out T component) where T : class { component = GetComponent<T>()!; return component is not null; }
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }
    public IReadOnlyList<Component> Components => components;

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var r = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (r is not null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds an active object by name, or by "Parent/Child" path, in the loaded scenes.</summary>
    public static GameObject? Find(string nameOrPath)
    {
        var parts = nameOrPath.Split('/');
        foreach (var go in Runtime.Current.Objects)
        {
            if (go.destroyed || !go.activeInHierarchy || go.name != parts[^1]) continue;
            if (parts.Length == 1 || MatchesPath(go, parts)) return go;
        }
        return null;
    }

    internal static bool MatchesPath(GameObject go, string[] parts)
    {
        var t = go.transform;
        for (int i = parts.Length - 1; i >= 0; i--)
        {
            if (t is null || t.gameObject.name != parts[i]) return false;
            t = t.parent!;
        }
        return true;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in Runtime.Current.Objects)
            if (!go.destroyed && go.activeInHierarchy && go.tag == tag) return go;
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in Runtime.Current.Objects)
            if (!go.destroyed && go.activeInHierarchy && go.tag == tag) list.Add(go);
        return list.ToArray();
    }

    /// <summary>Calls the public or private method named <paramref name="method"/> on every behaviour of this object.</summary>
    public void SendMessage(string method, object? arg = null) => MessageInvoker.Send(this, method, arg);

    internal void SetSceneRecursive(Scene s)
    {
        scene = s;
        foreach (var c in transform.children) c.gameObject.SetSceneRecursive(s);
    }

    internal void DestroyNow()
    {
        if (destroyed || destroying) return;
        destroying = true;
        if (activeInHierarchyFlag) { activeInHierarchyFlag = false; Deactivate(); }
        foreach (var child in transform.children.ToArray()) child.gameObject.DestroyNow();
        foreach (var c in components.ToArray()) c.DestroyNow();
        transform.parent?.children.Remove(transform);
        destroyed = true;
        Runtime.Current.Unregister(this);
    }

    /// <summary>A child object already parented, at the given local position.</summary>
    public GameObject CreateChild(string childName, Vector3 localPosition = default)
    {
        var go = new GameObject(childName);
        go.transform.SetParent(transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }
}
