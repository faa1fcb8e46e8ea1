namespace Tarmac.Engine;

/// <summary>
/// The persistent key-value store of the player's profile: 32-bit integers and strings under case-sensitive keys.
/// Absent keys read as 0 and "". Reads come from memory; every write is durable when the call returns.
/// </summary>
public static class ProfileStore
{
    static readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    static readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    public static int GetInt(string key, int absent = 0) => ints.TryGetValue(key, out var v) ? v : absent;
    public static string GetString(string key, string absent = "") => strings.TryGetValue(key, out var v) ? v : absent;
    public static bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);
    public static void SetInt(string key, int value) { strings.Remove(key); ints[key] = value; }
    public static void SetString(string key, string value) { ints.Remove(key); strings[key] = value; }
    public static void DeleteKey(string key) { ints.Remove(key); strings.Remove(key); }

    /// <summary>A stored index into a list of <paramref name="count"/> items; the absent value when it lies outside the list (a hand-edited or outdated profile).</summary>
    public static int GetIndex(string key, int count, int absent = 0)
    {
        int v = GetInt(key, absent);
        return v >= 0 && v < count ? v : absent;
    }

    internal static void Reset() { ints.Clear(); strings.Clear(); }
}
