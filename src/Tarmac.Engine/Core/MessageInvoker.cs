using System.Reflection;

namespace Tarmac.Engine;

/// <summary>Calls a method by name on a behaviour, as messages and animation events do.</summary>
internal static class MessageInvoker
{
    /// <summary>The methods of one behaviour type that a message can reach, by name.</summary>
    sealed class TypeTable
    {
        public readonly Dictionary<string, Entry> byName = new(StringComparer.Ordinal);
    }

    /// <summary>The overloads of one name: the one taking nothing and the one taking an argument, either may be absent.</summary>
    sealed class Entry
    {
        public Target? none, one;
    }

    /// <summary>One callable method; game methods that return nothing get a typed delegate so a call needs no reflection.</summary>
    sealed class Target(MethodInfo method)
    {
        public readonly MethodInfo method = method;
        public readonly Type? parameter = method.GetParameters() is { Length: 1 } ps ? ps[0].ParameterType : null;
        public Action<Behaviour>? call0;
        public Action<Behaviour, object?>? call1;
        public object?[]? args;
    }

    static readonly Dictionary<Type, TypeTable> tables = new();
    static readonly List<Behaviour> receivers = new(32);
    static readonly MethodInfo make0 = typeof(MessageInvoker).GetMethod(nameof(Make0), BindingFlags.NonPublic | BindingFlags.Static)!;
    static readonly MethodInfo make1 = typeof(MessageInvoker).GetMethod(nameof(Make1), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// Reads a behaviour type's methods once, when the type is first activated, so the first message sent to it in
    /// play does not reflect over the type in the middle of a frame.
    /// </summary>
    public static void Prepare(Type type)
    {
        if (typeof(Behaviour).IsAssignableFrom(type)) TableOf(type);
    }

    /// <summary>Calls the method on every active behaviour of the object; the list is taken first, so handlers may add or remove components.</summary>
    public static void Send(GameObject go, string method, object? arg)
    {
        int start = receivers.Count;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is Behaviour b) receivers.Add(b);
        int end = receivers.Count;
        try
        {
            for (int i = start; i < end; i++)
            {
                var b = receivers[i];
                if (!b.destroyed && b.isActiveAndEnabled) Invoke(b, method, arg);
            }
        }
        finally { receivers.RemoveRange(start, receivers.Count - start); }
    }

    public static void Invoke(Behaviour target, string method, object? arg)
    {
        Target? m;
        lock (tables)
        {
            if (!TableOf(target.GetType()).byName.TryGetValue(method, out var entry)) return;
            m = arg is null ? entry.none ?? entry.one : entry.one ?? entry.none;
        }
        if (m is null) return;
        var value = m.parameter is null || arg is null || m.parameter.IsInstanceOfType(arg) ? arg : Convert.ChangeType(arg, m.parameter);
        try
        {
            if (m.parameter is null)
            {
                if (m.call0 is not null) m.call0(target);
                else m.method.Invoke(target, null);
            }
            else if (m.call1 is not null) m.call1(target, value);
            else
            {
                // Engine methods and ones returning a value go through reflection; their argument array is reused.
                var args = m.args ?? new object?[1];
                m.args = null;
                args[0] = value;
                try { m.method.Invoke(target, args); }
                finally { args[0] = null; m.args = args; }
            }
        }
        catch (Exception e) { Runtime.Current.ReportException(target, e is TargetInvocationException { InnerException: { } inner } ? inner : e); }
    }

    static TypeTable TableOf(Type type)
    {
        lock (tables)
        {
            if (tables.TryGetValue(type, out var table)) return table;
            table = new TypeTable();
            // Most derived first, so an override or a hiding method wins over what it replaces.
            for (var t = type; t is not null; t = t.BaseType)
            {
                foreach (var cand in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // As with a plain method search, a base class's private methods are not the object's to answer with.
                    if (cand.IsGenericMethodDefinition || cand.IsAbstract || (cand.IsPrivate && t != type)) continue;
                    int n = cand.GetParameters().Length;
                    if (n > 1) continue;
                    if (!table.byName.TryGetValue(cand.Name, out var entry)) table.byName[cand.Name] = entry = new Entry();
                    if (n == 0) entry.none ??= Bind(cand, t);
                    else entry.one ??= Bind(cand, t);
                }
            }
            tables[type] = table;
            return table;
        }
    }

    static Target Bind(MethodInfo m, Type declaring)
    {
        var target = new Target(m);
        // The engine's own calls are virtual: one shared delegate reaches every override.
        if (declaring == typeof(Behaviour) || IsEngineOverride(m))
        {
            if (EngineCalls0.TryGetValue(m.Name, out var c0) && target.parameter is null) target.call0 = c0;
            else if (EngineCalls1.TryGetValue(m.Name, out var c1) && target.parameter is not null) target.call1 = c1;
            return target;
        }
        // Other engine base methods, accessors and methods returning a value keep plain reflection: messages reach
        // them rarely, and binding them would cost every type.
        if (!typeof(Behaviour).IsAssignableFrom(declaring) || m.IsSpecialName || m.ReturnType != typeof(void)
            || declaring.ContainsGenericParameters) return target;
        if (target.parameter is null)
            target.call0 = (Action<Behaviour>)make0.MakeGenericMethod(declaring).Invoke(null, new object[] { m })!;
        else if (!target.parameter.IsByRef && !target.parameter.IsPointer && !target.parameter.IsByRefLike)
            target.call1 = (Action<Behaviour, object?>)make1.MakeGenericMethod(declaring, target.parameter).Invoke(null, new object[] { m })!;
        return target;
    }

    /// <summary>An override of one of the engine's calls: the shared virtual delegate already reaches it.</summary>
    static bool IsEngineOverride(MethodInfo m)
        => m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)
           && (EngineCalls0.ContainsKey(m.Name) || EngineCalls1.ContainsKey(m.Name));

    static readonly Dictionary<string, Action<Behaviour>> EngineCalls0 = new(StringComparer.Ordinal)
    {
        ["Awake"] = b => b.Awake(), ["OnEnable"] = b => b.OnEnable(), ["Start"] = b => b.Start(),
        ["Update"] = b => b.Update(), ["LateUpdate"] = b => b.LateUpdate(), ["FixedUpdate"] = b => b.FixedUpdate(),
        ["OnDisable"] = b => b.OnDisable(), ["OnDestroy"] = b => b.OnDestroy(),
    };

    static readonly Dictionary<string, Action<Behaviour, object?>> EngineCalls1 = new(StringComparer.Ordinal)
    {
        ["OnTriggerEnter"] = (b, a) => b.OnTriggerEnter((Collider)a!), ["OnTriggerStay"] = (b, a) => b.OnTriggerStay((Collider)a!),
        ["OnTriggerExit"] = (b, a) => b.OnTriggerExit((Collider)a!),
        ["OnCollisionEnter"] = (b, a) => b.OnCollisionEnter((Collision)a!),
        ["OnCollisionExit"] = (b, a) => b.OnCollisionExit((Collision)a!),
    };

    static Action<Behaviour> Make0<T>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Action<T>>();
        return b => d((T)b);
    }

    static Action<Behaviour, object?> Make1<T, TArg>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Action<T, TArg>>();
        return (b, a) => d((T)b, a is null ? default! : (TArg)a);
    }
}
