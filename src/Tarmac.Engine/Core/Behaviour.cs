using System.Collections;

namespace Tarmac.Engine;

/// <summary>
/// A component with an enabled switch that the engine calls: <see cref="Awake"/> on first activation,
/// <see cref="OnEnable"/> on each enable, <see cref="Start"/> before its first frame, then
/// <see cref="FixedUpdate"/> every physics step, <see cref="Update"/> and <see cref="LateUpdate"/> every frame,
/// trigger and collision reports, <see cref="OnDisable"/> and <see cref="OnDestroy"/>.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledFlag = true;
    internal bool awoken, started;
    internal readonly List<Routine> routines = new();

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value || destroyed) return;
            enabledFlag = value;
            if (!gameObject.activeInHierarchy) return;
            if (value) Enable(); else Disable();
        }
    }

    public bool isActiveAndEnabled => enabledFlag && !destroyed && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    internal void HandleActivated()
    {
        if (!awoken)
        {
            awoken = true;
            try { Awake(); } catch (Exception e) { Runtime.Current.ReportException(this, e); }
            if (destroyed || !gameObject.activeInHierarchy) return;
        }
        if (enabledFlag) Enable();
    }

    internal void HandleDeactivated()
    {
        if (enabledFlag && awoken) Disable();
        StopAllCoroutines();
    }

    void Enable()
    {
        Runtime.Current.AddActive(this);
        // Called directly, not through a delegate: switching things on and off in play makes no garbage.
        try { OnEnable(); } catch (Exception e) { Runtime.Current.ReportException(this, e); }
    }

    void Disable()
    {
        Runtime.Current.RemoveActive(this);
        try { OnDisable(); } catch (Exception e) { Runtime.Current.ReportException(this, e); }
    }

    internal void HandleDestroyed()
    {
        if (isActiveAndEnabled && awoken) Disable();
        StopAllCoroutines();
        Runtime.Current.CancelInvokes(this);
        if (awoken) { try { OnDestroy(); } catch (Exception e) { Runtime.Current.ReportException(this, e); } }
    }

    // ---- routines ----

    /// <summary>Starts a resumable routine owned by this behaviour; it runs to its first wait at once.</summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        var r = new Routine(this, routine);
        if (!gameObject.activeInHierarchy || destroyed) { r.Finish(); return r; }
        routines.Add(r);
        Runtime.Current.Scheduler.Add(r);
        r.Step();
        return r;
    }

    public void StopCoroutine(Routine? routine) { if (routine is null) return; routine.Finish(); routines.Remove(routine); }

    public void StopAllCoroutines()
    {
        if (routines.Count == 0) return;
        // Finishing a routine never touches this list, so it is walked as it stands.
        for (int i = 0; i < routines.Count; i++) routines[i].Finish();
        routines.Clear();
    }

    // ---- delayed calls ----

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => Runtime.Current.AddInvoke(this, action, delay, -1f);
    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float rate) => Runtime.Current.AddInvoke(this, action, delay, rate);
    public void CancelInvoke() => Runtime.Current.CancelInvokes(this);
    public void CancelInvoke(Action action) => Runtime.Current.CancelInvokes(this, action);
    public bool IsInvoking(Action action) => Runtime.Current.IsInvoking(this, action);
}
