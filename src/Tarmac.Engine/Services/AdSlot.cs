namespace Tarmac.Engine;

/// <summary>The load state one ad object goes through: loading, loaded (with its creative), failed, shown, destroyed.</summary>
internal sealed class AdSlot(string kind, string unitId)
{
    Action? cancel;
    public string Kind { get; } = kind;
    public string UnitId { get; } = unitId ?? "";
    public AdCreative? Creative { get; private set; }
    public bool Loading => cancel is not null;
    public bool Loaded => Creative is not null && !Destroyed;
    public bool Shown { get; set; }
    public bool Destroyed { get; private set; }

    /// <summary>Starts a load; the callbacks run on the main thread after the network's latency.</summary>
    public void Load(Action loaded, Action<string> failed)
    {
        if (Destroyed) return;
        cancel?.Invoke();
        Creative = null; Shown = false;
        cancel = AdNetwork.Load(Kind, UnitId, c => { cancel = null; if (Destroyed) return; Creative = c; loaded(); }, e => { cancel = null; if (!Destroyed) failed(e); });
    }

    public void Destroy()
    {
        Destroyed = true;
        cancel?.Invoke();
        cancel = null;
    }
}
