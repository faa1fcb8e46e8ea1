namespace Tarmac.Bench;

/// <summary>Benchmarks of the game: `frames` measures frame times of a scene against an empty one.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var commands = BenchCommands.All();
        if (args.Length == 0 || !commands.TryGetValue(args[0], out var command))
        {
            Console.Error.WriteLine("Usage: Tarmac.Bench <command> [options]");
            foreach (var c in commands.Values) Console.Error.WriteLine($"  {c.Name,-8} {c.Usage}");
            return 2;
        }
        try { return command.Run(BenchArgs.Parse(args.AsSpan(1))); }
        catch (BenchArgsException e) { Console.Error.WriteLine(e.Message); return 2; }
    }
}
