using System.Reflection;

namespace Tarmac.Engine;

/// <summary>Calls a method by name on a behaviour, as messages and animation events do.</summary>
internal static class MessageInvoker
{
    static readonly Dictionary<(Type, string), MethodInfo?> cache = new();

    public static void Invoke(Behaviour target, string method, object? arg)
    {
        MethodInfo? m;
        lock (cache)
        {
            if (!cache.TryGetValue((target.GetType(), method), out m))
            {
                m = null;
                foreach (var cand in target.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                    if (cand.Name == method && cand.GetParameters().Length <= 1) { m = cand; if (cand.GetParameters().Length == (arg is null ? 0 : 1)) break; }
                cache[(target.GetType(), method)] = m;
            }
        }
        if (m is null) return;
        var ps = m.GetParameters();
        try
        {
            if (ps.Length == 0) m.Invoke(target, null);
            else m.Invoke(target, new[] { arg is null || ps[0].ParameterType.IsInstanceOfType(arg) ? arg : Convert.ChangeType(arg, ps[0].ParameterType) });
        }
        catch (TargetInvocationException e) { Runtime.Current.ReportException(target, e.InnerException ?? e); }
    }
}
