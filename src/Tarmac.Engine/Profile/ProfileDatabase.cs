using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tarmac.Engine;

/// <summary>
/// The profile's SQLite file: one row per key, each write its own transaction, committed with a full sync of the
/// write-ahead log, so a value is on disk when the write returns.
/// </summary>
internal sealed class ProfileDatabase : IDisposable
{
    // "TRMC": marks the file as a Tarmac profile.
    const int ApplicationId = 0x54524D43;
    const int SchemaVersion = 1;
    const string KindInt = "int", KindString = "string";

    readonly SqliteConnection connection;
    readonly SqliteCommand upsert, delete;
    bool writeFailed;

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

    /// <summary>Opens or creates the file and fills the maps; null when the profile has to live in memory this run.</summary>
    public static ProfileDatabase? Open(string path, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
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
                conn = Connect(full);
                Prepare(conn, full, ints, strings);
                return new ProfileDatabase(full, conn);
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
                Log.Warn($"The profile '{full}' cannot be opened ({Reason(e)}); progress will not be saved this run.");
                ProfileStore.ReportProblem("Saved progress could not be opened: progress will not be saved");
                return null;
            }
        }
    }

    static SqliteConnection Connect(string path)
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
        var conn = new SqliteConnection(cs);
        conn.Open();
        return conn;
    }

    static void Prepare(SqliteConnection conn, string path, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        Exec(conn, "PRAGMA busy_timeout = 3000");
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
            if (version != SchemaVersion) throw new NotAProfileException($"unknown profile version {version}");
            Exec(conn, "PRAGMA journal_mode = WAL");
        }
        Exec(conn, "PRAGMA synchronous = FULL");

        using var read = conn.CreateCommand();
        read.CommandText = "SELECT key, kind, value FROM profile";
        using var r = read.ExecuteReader();
        int skipped = 0;
        while (r.Read())
        {
            string key = r.GetString(0);
            string kind = r.IsDBNull(1) ? "" : r.GetString(1);
            object v = r.GetValue(2);
            if (kind == KindInt && v is long l && l >= int.MinValue && l <= int.MaxValue) ints[key] = (int)l;
            else if (kind == KindString && v is string s) strings[key] = s;
            else skipped++;
        }
        if (skipped > 0) Log.Warn($"The profile '{path}' had {skipped} unreadable value(s); they read as absent.");
    }

    public void WriteInt(string key, int value) => Write(upsert, key, KindInt, value);
    public void WriteString(string key, string value) => Write(upsert, key, KindString, value);
    public void Delete(string key) => Write(delete, key, null, null);

    void Write(SqliteCommand cmd, string key, string? kind, object? value)
    {
        try
        {
            cmd.Parameters["$key"].Value = key;
            if (kind is not null)
            {
                cmd.Parameters["$kind"].Value = kind;
                cmd.Parameters["$value"].Value = value;
                cmd.Parameters["$value"].SqliteType = value is int ? SqliteType.Integer : SqliteType.Text;
            }
            // Outside a transaction each statement commits on its own, synced to disk before it returns.
            cmd.ExecuteNonQuery();
            if (writeFailed)
            {
                writeFailed = false;
                Log.Info($"The profile '{Path}' is being saved again.");
            }
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // The game goes on with the value in memory; say so once, not on every write.
            if (!writeFailed)
            {
                Log.Warn($"The profile '{Path}' could not be saved ({Reason(e)}); the game goes on, but recent progress may be lost.");
                ProfileStore.ReportProblem("Progress could not be saved");
            }
            writeFailed = true;
        }
    }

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
    static string Reason(Exception e)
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
}
