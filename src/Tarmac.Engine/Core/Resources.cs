namespace Tarmac.Engine;

/// <summary>Objects the game loads by name, such as interface templates ("Message").</summary>
public static class Resources
{
    static readonly Dictionary<string, Func<object>> makers = new(StringComparer.Ordinal);
    static readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);

    /// <summary>Registers a resource; <paramref name="make"/> runs once, on first load.</summary>
    public static void Register(string name, Func<object> make) { makers[name] = make; loaded.Remove(name); }

    public static T? Load<T>(string name) where T : class
    {
        if (loaded.TryGetValue(name, out var o) && (o is not EngineObject eo || eo.IsAlive())) return o as T;
        if (!makers.TryGetValue(name, out var make)) return null;
        o = make();
        // Loaded objects belong to no scene: they outlive scene changes like any asset.
        if (o is GameObject go) go.SetSceneRecursive(Scene.Persistent);
        loaded[name] = o;
        return o as T;
    }

    internal static void Reset() { makers.Clear(); loaded.Clear(); }
}
