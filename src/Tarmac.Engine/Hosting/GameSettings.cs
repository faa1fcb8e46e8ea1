using System.Text.Json;

namespace Tarmac.Engine;

/// <summary>
/// The game's settings file: string values by key (service addresses, store and privacy-policy pages).
/// Read once at start from a JSON object of strings; a missing or broken file leaves the defaults.
/// </summary>
public static class GameSettings
{
    static readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    /// <summary>The file's usual place: "settings.json" in the data folder.</summary>
    public static string DefaultPath => Path.Combine(Application.persistentDataPath, "settings.json");

    public static string Get(string key, string fallback = "") => values.TryGetValue(key, out var v) ? v : fallback;
    public static void Set(string key, string value) => values[key] = value;
    public static void Clear() => values.Clear();

    /// <summary>Loads the file if it exists; logs and keeps the defaults when it cannot be read or is not a small regular file.</summary>
    public static void Load(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return;
        string? text = StartFile.ReadText(path, out string reason);
        if (text is null)
        {
            Log.Warn($"Settings file '{Quote.Cut(path)}' was not read ({reason}); using defaults.");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = p.Value.GetString()!;
        }
        catch (JsonException e)
        {
            Log.Warn($"Settings file '{Quote.Cut(path)}' could not be read ({e.Message}); using defaults.");
        }
    }
}
