using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tarmac.Engine;

/// <summary>
/// The profile's SQLite file: one row per key, written in transactions committed with a full sync of the write-ahead
/// log, so a change is on disk when <see cref="Write"/> returns. Opening checks that the file is a profile this game can
/// read and write.
/// </summary>
internal sealed class ProfileDatabase : IDisposable
{
    // "TRMC": marks the file as a Tarmac profile.
    const int ApplicationId = 0x54524D43;
    const int SchemaVersion = 1;
    const string KindInt = "int", KindString = "string";

    readonly SqliteConnection connection;
    readonly SqliteCommand upsert, delete;

    public string Path { get; }

    ProfileDatabase(string path, SqliteConnection connection)
    {
        Path = path;
        this.connection = connection;
        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO profile(key, kind, value) VALUES($key, $kind, $value) "
            + "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$kind", SqliteType.Text);
        upsert.Parameters.Add("$value", SqliteType.Blob);
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM profile WHERE key = $key";
        delete.Parameters.Add("$key", SqliteType.Text);
    }

    /// <summary>
    /// Opens or creates the file and fills the maps. Null when the profile cannot be saved this run: then the maps
    /// hold what could be read (a newer version's profile, a file in a folder that cannot be written, a full disk),
    /// or nothing.
    /// </summary>
    public static ProfileDatabase? Open(string path, Dictionary<string, int> ints, Dictionary<string, string> strings, out string? readOnlyPath)
    {
        readOnlyPath = null;
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(path);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warn($"The profile '{path}' cannot be used ({e.Message}); progress will not be saved this run.");
            ProfileStore.ReportProblem("Saved progress could not be opened: progress will not be saved");
            return null;
        }

        for (int attempt = 0; ; attempt++)
        {
            SqliteConnection? conn = null;
            try
            {
                // A newer game's file is recognised before a connection that may write (a checkpoint) touches it.
                if (attempt == 0 && NewerVersionOf(full) is { } newer) throw new NewerProfileException($"profile version {newer}, this game reads {SchemaVersion}");
                OpenFault?.Invoke();
                conn = Connect(full);
                Prepare(conn, full, ints, strings);
                return new ProfileDatabase(full, conn);
            }
            catch (NewerProfileException e)
            {
                conn?.Dispose();
                ints.Clear();
                strings.Clear();
                bool read = ReadOnly(full, ints, strings);
                if (read) readOnlyPath = full;
                Log.Warn($"The profile '{full}' was written by a newer version of the game ({e.Message}); "
                    + (read ? "it is played as it is and left untouched: progress will not be saved this run." : "it cannot be read and is left untouched: progress will not be saved this run."));
                ProfileStore.ReportProblem("Your progress comes from a newer version of the game: it will not be saved");
                return null;
            }
            catch (Exception e) when (attempt == 0 && IsUnreadableProfile(e))
            {
                conn?.Dispose();
                ints.Clear();
                strings.Clear();
                string? kept = MoveAside(full);
                Log.Warn(kept is null
                    ? $"The profile '{full}' is damaged or not a Tarmac profile ({Reason(e)}) and could not be moved aside; progress will not be saved this run."
                    : $"The profile '{full}' is damaged or not a Tarmac profile ({Reason(e)}); it was kept as '{kept}' and the game starts with an empty profile.");
                ProfileStore.ReportProblem(kept is null ? "Saved progress could not be read and will not be saved" : "Saved progress was damaged: starting a new profile");
                if (kept is null) return null;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException or NotAProfileException)
            {
                conn?.Dispose();
                ints.Clear();
                strings.Clear();
                // A folder that cannot be written or a full disk still lets the progress be played.
                if (File.Exists(full) && ReadOnly(full, ints, strings))
                {
                    readOnlyPath = full;
                    Log.Warn($"The profile '{full}' can be read but not written ({Reason(e)}); saving is off this run.");
                    ProfileStore.ReportProblem("Your progress is loaded, but saving is off: the profile cannot be written");
                    return null;
                }
                ints.Clear();
                strings.Clear();
                Log.Warn($"The profile '{full}' cannot be opened ({Reason(e)}); progress will not be saved this run.");
                ProfileStore.ReportProblem("Saved progress could not be opened: progress will not be saved");
                return null;
            }
        }
    }

    /// <summary>
    /// The profile version of an existing file that carries this game's id and a version above this game's; else null.
    /// Asked over a connection that only reads, so even a write-ahead log left beside the file stays as it is.
    /// </summary>
    static long? NewerVersionOf(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 1 }.ToString();
            using var conn = new SqliteConnection(cs);
            conn.Open();
            Exec(conn, "PRAGMA busy_timeout = 250");
            long id = Convert.ToInt64(Scalar(conn, "PRAGMA application_id"), CultureInfo.InvariantCulture);
            long version = Convert.ToInt64(Scalar(conn, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            return id == ApplicationId && version > SchemaVersion ? version : null;
        }
        // Anything unreadable is the read-write open's to judge.
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException) { return null; }
    }

    static SqliteConnection Connect(string path)
    {
        // The file is written off the frame, so a lock held by another program is waited for only briefly and retried.
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false, DefaultTimeout = 1,
        }.ToString();
        var conn = new SqliteConnection(cs);
        conn.Open();
        return conn;
    }

    /// <summary>Reads a profile without writing a byte to it; false when it cannot be read that way either.</summary>
    static bool ReadOnly(string path, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        // A folder that cannot be written has no room for the write-ahead log's index: then the file is read as it lies.
        foreach (var source in new[] { path, "file:" + Uri.EscapeDataString(path).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1" })
        {
            try
            {
                var cs = new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 1 }.ToString();
                using var conn = new SqliteConnection(cs);
                conn.Open();
                Exec(conn, "PRAGMA busy_timeout = 1000");
                if (Convert.ToInt64(Scalar(conn, "PRAGMA application_id"), CultureInfo.InvariantCulture) != ApplicationId) return false;
                CheckLayout(conn);
                ReadValues(conn, path, ints, strings);
                return true;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException or NotAProfileException)
            {
                ints.Clear();
                strings.Clear();
                Log.Info($"The profile '{path}' could not be read as '{source}' ({Reason(e)}).");
            }
        }
        return false;
    }

    static void Prepare(SqliteConnection conn, string path, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        Exec(conn, "PRAGMA busy_timeout = 250");
        string check = Scalar(conn, "PRAGMA quick_check")?.ToString() ?? "";
        if (check != "ok") throw new NotAProfileException($"damaged: {check}");

        long appId = Convert.ToInt64(Scalar(conn, "PRAGMA application_id"), CultureInfo.InvariantCulture);
        long tables = Convert.ToInt64(Scalar(conn, "SELECT count(*) FROM sqlite_master"), CultureInfo.InvariantCulture);
        if (appId == 0 && tables == 0)
        {
            Exec(conn, "PRAGMA journal_mode = WAL");
            using var tx = conn.BeginTransaction();
            Exec(conn, $"PRAGMA application_id = {ApplicationId}", tx);
            Exec(conn, $"PRAGMA user_version = {SchemaVersion}", tx);
            Exec(conn, "CREATE TABLE profile(key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value) WITHOUT ROWID", tx);
            tx.Commit();
        }
        else if (appId != ApplicationId) throw new NotAProfileException("another program's database");
        else
        {
            long version = Convert.ToInt64(Scalar(conn, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            // Checked before anything is written, so an older game leaves a newer game's file as it found it.
            if (version > SchemaVersion) throw new NewerProfileException($"profile version {version}, this game reads {SchemaVersion}");
            if (version != SchemaVersion) throw new NotAProfileException($"unknown profile version {version}");
            CheckLayout(conn);
            Exec(conn, "PRAGMA journal_mode = WAL");
        }
        Exec(conn, "PRAGMA synchronous = FULL");
        ReadValues(conn, path, ints, strings);
    }

    /// <summary>The one table with its three columns and a key that cannot be missing; anything else is a broken profile.</summary>
    static void CheckLayout(SqliteConnection conn)
    {
        using var info = conn.CreateCommand();
        info.CommandText = "SELECT name, \"notnull\", pk FROM pragma_table_info('profile')";
        using var r = info.ExecuteReader();
        bool key = false, kind = false, value = false;
        while (r.Read())
        {
            switch (r.IsDBNull(0) ? "" : r.GetString(0))
            {
                case "key": key = r.GetInt64(1) == 1 && r.GetInt64(2) == 1; break;
                case "kind": kind = true; break;
                case "value": value = true; break;
            }
        }
        if (!key || !kind || !value) throw new NotAProfileException("broken layout: the profile table or one of its columns is missing");
    }

    static void ReadValues(SqliteConnection conn, string path, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        using var read = conn.CreateCommand();
        read.CommandText = "SELECT key, kind, value FROM profile";
        using var r = read.ExecuteReader();
        int skipped = 0;
        while (r.Read())
        {
            if (r.IsDBNull(0)) throw new NotAProfileException("broken layout: a value without a key");
            string key = r.GetString(0);
            string kind = r.IsDBNull(1) ? "" : r.GetString(1);
            object v = r.GetValue(2);
            if (kind == KindInt && v is long l && l >= int.MinValue && l <= int.MaxValue) ints[key] = (int)l;
            else if (kind == KindString && v is string s) strings[key] = s;
            else skipped++;
        }
        if (skipped > 0) Log.Warn($"The profile '{path}' had {skipped} unreadable value(s); they read as absent.");
    }

    /// <summary>Writes the changes in one transaction, synced to disk before it returns; throws when they could not go in (nothing of them then has).</summary>
    public void Write(IReadOnlyList<KeyValuePair<string, ProfileChange>> changes)
    {
        using var tx = connection.BeginTransaction();
        upsert.Transaction = tx;
        delete.Transaction = tx;
        foreach (var (key, change) in changes)
        {
            WriteFault?.Invoke(key);
            var cmd = change.Kind == ProfileChangeKind.Delete ? delete : upsert;
            cmd.Parameters["$key"].Value = key;
            if (change.Kind != ProfileChangeKind.Delete)
            {
                cmd.Parameters["$kind"].Value = change.Kind == ProfileChangeKind.Int ? KindInt : KindString;
                cmd.Parameters["$value"].Value = change.Kind == ProfileChangeKind.Int ? change.Int : change.Text ?? "";
                cmd.Parameters["$value"].SqliteType = change.Kind == ProfileChangeKind.Int ? SqliteType.Integer : SqliteType.Text;
            }
            cmd.ExecuteNonQuery();
        }
        tx.Commit();
    }

    /// <summary>Called before the file is opened for writing; tests make it throw to stand for a folder that cannot be written.</summary>
    internal static Action? OpenFault;

    /// <summary>Called before each row is written; tests make it throw to stand for a full disk.</summary>
    internal static Action<string>? WriteFault;

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
    }

    // ---- damaged files ----

    static bool IsUnreadableProfile(Exception e) => e is NotAProfileException
        || e is SqliteException { SqliteErrorCode: 11 or 26 }; // SQLITE_CORRUPT, SQLITE_NOTADB

    /// <summary>"file is not a database, SQLite error 26" rather than the driver's quoted form.</summary>
    public static string Reason(Exception e)
    {
        if (e is not SqliteException se) return e.Message;
        string m = se.Message;
        int a = m.IndexOf('\''), b = m.LastIndexOf('\'');
        return (b > a && a >= 0 ? m[(a + 1)..b] : m) + $", SQLite error {se.SqliteErrorCode}";
    }

    /// <summary>Renames the file (and its journal files) to "name.bad-TIME"; returns the new name, or null when it could not.</summary>
    static string? MoveAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.bad-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.bad-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            // A stale log beside a new file would be replayed into it.
            foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix, overwrite: true);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Could not move '{path}' aside: {e.Message}");
            return null;
        }
    }

    static void Exec(SqliteConnection conn, string sql, SqliteTransaction? tx = null)
    {
        using var c = conn.CreateCommand();
        c.CommandText = sql;
        c.Transaction = tx;
        c.ExecuteNonQuery();
    }

    static object? Scalar(SqliteConnection conn, string sql)
    {
        using var c = conn.CreateCommand();
        c.CommandText = sql;
        return c.ExecuteScalar();
    }

    sealed class NotAProfileException(string message) : Exception(message);
    sealed class NewerProfileException(string message) : Exception(message);
}
