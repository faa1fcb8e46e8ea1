using System.Numerics;

namespace Tarmac.Engine;

/// <summary>Handlers bound to an interface event; the first bound operation's name is kept for scripts and tests.</summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new();
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;
    public void Invoke() { foreach (var l in listeners.ToArray()) l(); }
}

/// <summary>Handlers of an interface event with a value.</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();
    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public void Invoke(T v) { foreach (var l in listeners.ToArray()) l(v); }
}
