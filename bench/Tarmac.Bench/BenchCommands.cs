/*
 * Finds the bench's commands by reflection and gives them their command-line options.
 * BenchCommands.All keys one new instance of each usable command by its Name. BenchArgs.Parse
 * stores the options, and the getters look them up while noting which names were asked for.
 * RejectUnknown compares the two sets, so a command must make all its reads before calling it, or
 * valid options are refused.
 */
using System.Globalization;
using System.Reflection;

namespace Tarmac.Bench;

/// <summary>A bench command; every class implementing it in this assembly is picked up by its name.</summary>
public interface IBenchCommand
{
    string Name { get; }
    string Usage { get; }
    int Run(BenchArgs args);
}

public static class BenchCommands
{
    public static SortedDictionary<string, IBenchCommand> All()
    {
        var found = new SortedDictionary<string, IBenchCommand>(StringComparer.Ordinal);
        foreach (var t in Assembly.GetExecutingAssembly().GetTypes())
            if (!t.IsAbstract && typeof(IBenchCommand).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            {
                var c = (IBenchCommand)Activator.CreateInstance(t)!;
                // Two commands with the same Name raise no error: the one met later replaces the
                // earlier.
                found[c.Name] = c;
            }
        return found;
    }
}

/// <summary>Options as `--name value` pairs and bare `--flag`s, read by each command.</summary>
public sealed class BenchArgs
{
    readonly Dictionary<string, string?> values = new(StringComparer.Ordinal);
    readonly HashSet<string> read = new(StringComparer.Ordinal);

    public static BenchArgs Parse(ReadOnlySpan<string> args)
    {
        var a = new BenchArgs();
        for (int i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal)) throw new BenchArgsException($"Unexpected '{args[i]}'.");
            string name = args[i][2..];
            // The next word is the value unless it starts with two dashes: `--stamps 50 --window`
            // gives stamps "50" and window null, while `-5` still counts as a value.
            string? v = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            a.values[name] = v;
        }
        return a;
    }

    public bool Flag(string name) { read.Add(name); return values.ContainsKey(name); }
    /// <summary>
    /// Null means absent or given bare; Flag tells the two apart.
    /// </summary>
    public string? String(string name) { read.Add(name); return values.TryGetValue(name, out var v) ? v : null; }

    /// <summary>
    /// A bare `--name` also yields the fallback; zero, a negative number or unreadable text throws.
    /// </summary>
    public double Number(string name, double fallback)
    {
        var s = String(name);
        if (s is null) return fallback;
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || d <= 0)
            throw new BenchArgsException($"--{name} needs a positive number, not '{s}'.");
        return d;
    }

    /// <summary>Fails on options no command read, so typos do not pass silently.</summary>
    public void RejectUnknown()
    {
        foreach (var k in values.Keys) if (!read.Contains(k)) throw new BenchArgsException($"Unknown option --{k}.");
    }
}

public sealed class BenchArgsException(string message) : Exception(message);
