namespace Tarmac.Engine;

/// <summary>A loaded scene: a name and the root objects that belong to it.</summary>
public sealed class Scene
{
    /// <summary>The holder of objects that survive scene changes.</summary>
    public static readonly Scene Persistent = new("DontDestroyOnLoad");

    public Scene(string name) { this.name = name; }
    public string name { get; }
    public bool IsPersistent => ReferenceEquals(this, Persistent);

    public List<GameObject> GetRootGameObjects()
    {
        var list = new List<GameObject>();
        foreach (var go in Runtime.Current.Objects)
            if (!go.IsDestroyed && go.Scene == this && go.transform.parent is null) list.Add(go);
        return list;
    }

    public override string ToString() => name;
}

/// <summary>A background scene load: progress climbs to 0.9 while loading, then the switch happens and it is done.</summary>
public sealed class AsyncOperation
{
    internal readonly string sceneName;
    internal int framesLoaded;
    internal readonly int framesNeeded;

    internal AsyncOperation(string sceneName, int framesNeeded) { this.sceneName = sceneName; this.framesNeeded = Math.Max(1, framesNeeded); }

    /// <summary>0..0.9 while loading; 0.9 means loaded and waiting for the switch; 1 once switched.</summary>
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    /// <summary>When false, the load stops at 0.9 and waits.</summary>
    public bool allowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? completed;
    internal void RaiseCompleted() => completed?.Invoke(this);
}
