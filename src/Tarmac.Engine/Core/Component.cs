/*
 * Holds the link from a part to its owning object and forwards tag, transform, lookups and
 * messages to it. Attach must set the link before these are used. DestroyNow tears the part down
 * and takes it off the owner's list but leaves the link set, so gameObject still answers
 * afterwards.
 */
namespace Tarmac.Engine;

/// <summary>A part attached to an object; shares the object's name, tag and transform.</summary>
public abstract class Component : EngineObject
{
    GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform transform => gameObject.transform;
    /// <summary>
    /// Unlike gameObject, which throws, this tolerates a part with no owner: the name reads as
    /// empty and a write is dropped.
    /// </summary>
    public override string name { get => owner?.name ?? ""; set { if (owner is not null) owner.name = value; } }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.tag == t;

    internal void Attach(GameObject go) => owner = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public void SendMessage(string method, object? arg = null) => gameObject.SendMessage(method, arg);

    /// <summary>Hook for engine components whose copies need more than a field copy (physics bodies, renderers).</summary>
    protected internal virtual void OnCloned(Component source, CloneMap map) { }

    internal virtual void DestroyNow()
    {
        if (destroyed) return;
        if (this is Transform && owner is { destroying: false }) return; // a transform goes only with its object
        // Must come before the flag is set: HandleDestroyed tests isActiveAndEnabled, which is
        // false once destroyed is true, and OnDisable would be skipped.
        if (this is Behaviour b) b.HandleDestroyed();
        destroyed = true;
        owner?.components.Remove(this);
    }
}
