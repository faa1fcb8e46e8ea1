namespace Tarmac.Engine;

/// <summary>A timed event inside a clip: calls the named method on the animated object's behaviours.</summary>
public sealed record AnimationEvent(float time, string functionName, object? argument = null);

/// <summary>A clip: a length, a pose function sampled over time, and events.</summary>
public sealed class AnimationClip : Asset
{
    public float length = 1f;
    public bool loop;
    /// <summary>Applies the clip's pose to the animated object at a time in seconds.</summary>
    public Action<GameObject, float>? sample;
    public List<AnimationEvent> events = new();
}

/// <summary>A state of an animator: its clip and its transitions taken when a bool parameter has a value.</summary>
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? clip;
    public float speed = 1f;
    public List<(string toState, string parameter, bool value)> transitions = new();
    /// <summary>State to go to when a non-looping clip ends (none stays on the last pose).</summary>
    public string? next;
}

/// <summary>The states and bool parameters of an animator; shared between copies.</summary>
public sealed class AnimatorController : Asset
{
    public List<AnimatorState> states = new();
    public string defaultState = "";
    public AnimatorState? Find(string stateName)
    {
        // A plain loop: a search delegate would capture the name on every state change.
        for (int i = 0; i < states.Count; i++) if (states[i].name == stateName) return states[i];
        return null;
    }
}

public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>Plays a controller's states on its object; bool parameters pick transitions, clip events become messages.</summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? runtimeAnimatorController;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    public float speed = 1f;
    [NonCloned] readonly Dictionary<string, bool> bools = new(4, StringComparer.Ordinal); // room made now, not at the first hit
    AnimatorState? current;
    float stateTime;

    public string CurrentState => current?.name ?? "";
    public float StateTime => stateTime;

    public void SetBool(string parameter, bool value) { bools[parameter] = value; CheckTransitions(); }
    public bool GetBool(string parameter) => bools.TryGetValue(parameter, out var v) && v;

    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = runtimeAnimatorController?.Find(stateName);
        if (s is null) return;
        current = s;
        stateTime = (s.clip?.length ?? 0f) * normalizedTime;
        s.clip?.sample?.Invoke(gameObject, stateTime);
    }

    protected internal override void OnEnable()
    {
        if (current is null && runtimeAnimatorController is { } c) Play(c.defaultState);
    }

    protected internal override void Update()
    {
        if (current is null) return;
        float dt = (updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed * current.speed;
        if (dt <= 0f) return;
        var clip = current.clip;
        float before = stateTime;
        stateTime += dt;
        if (clip is null) { CheckTransitions(); return; }
        FireEvents(clip, before, MathF.Min(stateTime, clip.length));
        if (stateTime >= clip.length)
        {
            if (clip.loop)
            {
                stateTime %= MathF.Max(clip.length, 1e-4f);
                FireEvents(clip, -1e-6f, stateTime);
            }
            else
            {
                stateTime = clip.length;
                clip.sample?.Invoke(gameObject, stateTime);
                if (current.next is { } n) { Play(n); return; }
            }
        }
        if (current is null || !isActiveAndEnabled) return;
        clip.sample?.Invoke(gameObject, stateTime);
        CheckTransitions();
    }

    void FireEvents(AnimationClip clip, float from, float to)
    {
        foreach (var e in clip.events)
            if (e.time > from && e.time <= to) gameObject.SendMessage(e.functionName, e.argument);
    }

    void CheckTransitions()
    {
        if (current is null) return;
        foreach (var (to, p, v) in current.transitions)
            if (GetBool(p) == v) { Play(to); return; }
    }
}
