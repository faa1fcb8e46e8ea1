namespace Tarmac.Engine;

/// <summary>
/// The persistent key-value store of the player's profile: 32-bit integers and strings under case-sensitive keys.
/// Absent keys read as 0 and "". Reads come from memory and see every write at once; the file is written off the
/// frame, moments later, and a write that cannot go in yet (a lock, a full disk) is kept and tried again until it does.
/// </summary>
/// <remarks>
/// Until <see cref="Open"/> is called (and after <see cref="Close"/>) the store lives in memory only, which is what tests use.
/// Called from the main thread.
/// </remarks>
public static class ProfileStore
{
    static readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    static readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    static ProfileWriter? writer;
    static string? readOnlyPath;

    /// <summary>How long <see cref="Close"/> gives waiting changes to go in.</summary>
    public static TimeSpan CloseTimeout { get; set; } = TimeSpan.FromSeconds(3);

    /// <summary>The profile's usual place: "profile.db" in the data folder.</summary>
    public static string DefaultPath => Path.Combine(Application.persistentDataPath, "profile.db");

    /// <summary>The database file in use; null while the store lives in memory only.</summary>
    public static string? FilePath => writer?.Path ?? readOnlyPath;

    /// <summary>Whether changes are written to <see cref="FilePath"/> (false for a profile that can only be read).</summary>
    public static bool IsSaving => writer is not null;

    /// <summary>Changes made but not yet in the file.</summary>
    public static int PendingWrites => writer?.PendingCount ?? 0;

    public static int GetInt(string key, int absent = 0) => ints.TryGetValue(key, out var v) ? v : absent;
    public static string GetString(string key, string absent = "") => strings.TryGetValue(key, out var v) ? v : absent;
    public static bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    /// <summary>Raised after an integer write that changed the value read under the key (key, new value), so a line for outside scripts can follow it.</summary>
    public static event Action<string, int>? IntChanged;

    public static void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        int before = GetInt(key);
        strings.Remove(key);
        ints[key] = value;
        writer?.Put(key, ProfileChange.OfInt(value));
        if (before != value) IntChanged?.Invoke(key, value);
    }

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        ints.Remove(key);
        strings[key] = value;
        writer?.Put(key, ProfileChange.OfString(value));
    }

    public static void DeleteKey(string key)
    {
        bool had = ints.Remove(key) | strings.Remove(key);
        if (had) writer?.Put(key, ProfileChange.Removal);
    }

    /// <summary>Makes the changes of <paramref name="changes"/> go into the file together: all of them or none (the five map keys, say).</summary>
    public static void WriteTogether(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        if (writer is null) changes(); else writer.Together(changes);
    }

    /// <summary>Waits until every change made so far is in the file; false when it is not after <paramref name="timeout"/>.</summary>
    public static bool Flush(TimeSpan timeout) => writer?.Flush(timeout) ?? true;

    /// <summary>A stored index into a list of <paramref name="count"/> items; the absent value when it lies outside the list (a hand-edited or outdated profile).</summary>
    public static int GetIndex(string key, int count, int absent = 0)
    {
        int v = GetInt(key, absent);
        return v >= 0 && v < count ? v : absent;
    }

    /// <summary>
    /// Opens the profile database at <paramref name="path"/> (created when missing) and loads it into memory.
    /// A damaged file or one that is not a profile is kept under a new name and the game starts with an empty profile;
    /// a file that cannot be opened at all leaves the store in memory. Both are logged; neither throws.
    /// </summary>
    public static void Open(string path)
    {
        Close();
        var db = ProfileDatabase.Open(path, ints, strings, out readOnlyPath);
        if (db is not null) writer = new ProfileWriter(db);
    }

    /// <summary>Empties the store and keeps it in memory only (tests).</summary>
    public static void OpenInMemory() => Close();

    /// <summary>Gives waiting changes a moment to go in, closes the database file, if any, and empties the store.</summary>
    public static void Close()
    {
        writer?.Close(CloseTimeout);
        writer = null;
        readOnlyPath = null;
        ints.Clear();
        strings.Clear();
    }

    static string? notice;

    /// <summary>A message for the player about the profile (damaged, not saving), taken once by whoever shows it.</summary>
    public static string? TakeNotice() => Interlocked.Exchange(ref notice, null);

    // Also called from the writer's thread.
    internal static void ReportProblem(string playerMessage) => Interlocked.Exchange(ref notice, playerMessage);

    internal static void Reset() { Close(); notice = null; }
}
