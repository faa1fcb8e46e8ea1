using System.Globalization;

namespace Tarmac.Engine;

public enum ScriptAction { Click, ClickIfShown, KeyDown, KeyUp, Hold, Screenshot, Quit, Goto, Point }

/// <summary>One timed line of a script: what to do, at which second of the run's clock, and its line number.</summary>
/// <remarks>
/// For "goto": <see cref="Target"/> is the object (or "target"), <see cref="Speed"/> km/h and <see cref="Distance"/> metres.
/// For "point": <see cref="X"/> and <see cref="Y"/> are window pixels from the top left.
/// </remarks>
public sealed record ScriptCommand(double At, ScriptAction Action, int Line, string Target = "", KeyCode Key = KeyCode.None, double Duration = 0,
    double Speed = 0, double Distance = ScriptCommand.DefaultGotoDistance, double X = 0, double Y = 0)
{
    /// <summary>How far before its object "goto" puts the car when the line gives no distance.</summary>
    public const double DefaultGotoDistance = 10;
}

/// <summary>
/// A script of timed inputs, one command a line: "at S click NAME", "at S click-if-shown NAME", "at S key KEY down|up",
/// "at S hold KEY SECONDS", "at S point X Y", "at S screenshot PATH", "at S quit",
/// "at S goto OBJECT|target [KMH] [METRES]"; '#' starts a comment.
/// </summary>
public sealed class GameScript
{
    public IReadOnlyList<ScriptCommand> Commands { get; }

    GameScript(List<ScriptCommand> commands) { Commands = commands; }

    /// <summary>Reads a script file; throws <see cref="GameScriptException"/> naming the file and line on a bad line.</summary>
    public static GameScript Load(string path)
    {
        string text = StartFile.ReadText(path, out string reason)
            ?? throw new GameScriptException($"Script '{Quote.Cut(path)}' could not be read: {reason}");
        return Parse(text, path);
    }

    /// <summary>Reads script text; commands keep their file order among equal times.</summary>
    public static GameScript Parse(string text, string source = "script")
    {
        var list = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0) continue;
            int lineNo = n + 1;
            GameScriptException Bad(string why) => new($"{Quote.Cut(source)} line {lineNo}: {why}: '{Quote.Cut(lines[n].Trim())}'");

            if (w[0] != "at" || w.Length < 3) throw Bad("expected 'at <seconds> <command>'");
            if (!TryNumber(w[1], out double at)) throw Bad($"'{Quote.Cut(w[1])}' is not a number of seconds");
            string verb = w[2];
            int args = w.Length - 3;
            ScriptCommand cmd = verb switch
            {
                "click" when args == 1 => new(at, ScriptAction.Click, lineNo, Target: w[3]),
                "click-if-shown" when args == 1 => new(at, ScriptAction.ClickIfShown, lineNo, Target: w[3]),
                "key" when args == 2 && (w[4] == "down" || w[4] == "up") =>
                    new(at, w[4] == "down" ? ScriptAction.KeyDown : ScriptAction.KeyUp, lineNo, Key: Key(w[3]) ?? throw Bad($"unknown key '{Quote.Cut(w[3])}'")),
                "hold" when args == 2 => new(at, ScriptAction.Hold, lineNo, Key: Key(w[3]) ?? throw Bad($"unknown key '{Quote.Cut(w[3])}'"),
                    Duration: TryNumber(w[4], out double d) ? d : throw Bad($"'{Quote.Cut(w[4])}' is not a number of seconds")),
                "point" when args == 2 => new(at, ScriptAction.Point, lineNo,
                    X: TryNumber(w[3], out double x) ? x : throw Bad($"'{Quote.Cut(w[3])}' is not a number of pixels"),
                    Y: TryNumber(w[4], out double y) ? y : throw Bad($"'{Quote.Cut(w[4])}' is not a number of pixels")),
                "screenshot" when args == 1 => new(at, ScriptAction.Screenshot, lineNo, Target: w[3]),
                "quit" when args == 0 => new(at, ScriptAction.Quit, lineNo),
                "goto" when args is >= 1 and <= 3 => new(at, ScriptAction.Goto, lineNo, Target: w[3],
                    Speed: args < 2 ? 0 : TryNumber(w[4], out double kmh) ? kmh : throw Bad($"'{Quote.Cut(w[4])}' is not a speed in km/h"),
                    Distance: args < 3 ? ScriptCommand.DefaultGotoDistance : TryNumber(w[5], out double m) ? m : throw Bad($"'{Quote.Cut(w[5])}' is not a distance in metres")),
                "click" or "click-if-shown" or "key" or "hold" or "point" or "screenshot" or "quit" or "goto" => throw Bad($"wrong arguments for '{Quote.Cut(verb)}'"),
                _ => throw Bad($"unknown command '{Quote.Cut(verb)}'"),
            };
            list.Add(cmd);
        }
        // Stable: equal times keep the file's order.
        var sorted = list.Select((c, i) => (c, i)).OrderBy(p => p.c.At).ThenBy(p => p.i).Select(p => p.c).ToList();
        return new GameScript(sorted);
    }

    static bool TryNumber(string s, out double v)
        => double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && v >= 0 && !double.IsInfinity(v);

    /// <summary>A key by its <see cref="KeyCode"/> name, case-insensitive; "Enter" and "Esc" are accepted too.</summary>
    public static KeyCode? Key(string name)
    {
        if (name.Equals("Enter", StringComparison.OrdinalIgnoreCase)) return KeyCode.Return;
        if (name.Equals("Esc", StringComparison.OrdinalIgnoreCase)) return KeyCode.Escape;
        if (name.Length > 0 && !char.IsDigit(name[0]) && Enum.TryParse<KeyCode>(name, ignoreCase: true, out var k)
            && Enum.IsDefined(k) && k != KeyCode.None) return k;
        return null;
    }
}

/// <summary>A script line could not be read or run; the message names the line.</summary>
public sealed class GameScriptException(string message) : Exception(message);
