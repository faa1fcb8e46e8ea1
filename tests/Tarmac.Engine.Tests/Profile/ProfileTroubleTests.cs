/*
 * Runs ProfileStore against a real SQLite file in a temporary directory and puts obstacles in its
 * way: a lock held by a second connection, exceptions thrown from the WriteFault and OpenFault
 * hooks, broken layouts and a higher user_version. A change can be read back from the store at
 * once, while the file follows later from another thread, so the tests use Flush, WaitFor or Close
 * before they judge the disk. OnDisk and Hash look at the file without going through the store.
 * The hooks and TellPlayerAfter are static, so Dispose has to put them back for the next test.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Tarmac.Engine.Tests.Profile;

/// <summary>Profiles on hostile disks: locked by another program, full, read-only, broken or from a newer game.</summary>
public sealed class ProfileTroubleTests : EngineTest, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own directory and no
    /// profile carries over.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("tarmac-trouble-").FullName;
    /// <summary>
    /// Read while the instance is built, before a test can change the static value, so that Dispose
    /// can restore it.
    /// </summary>
    readonly TimeSpan oldTell = ProfileWriter.TellPlayerAfter;
    string DbPath => Path.Combine(dir, "profile.db");
    /// <summary>
    /// A ceiling for waits that are expected to succeed, not a delay: they return as soon as the
    /// work is done.
    /// </summary>
    static readonly TimeSpan Long = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The faults go first, so that closing the store does not run into them. The pools are cleared
    /// before the delete because a pooled connection keeps its file open, and Windows refuses to
    /// delete an open file.
    /// </summary>
    public void Dispose()
    {
        ProfileDatabase.WriteFault = null;
        ProfileDatabase.OpenFault = null;
        ProfileWriter.TellPlayerAfter = oldTell;
        ProfileStore.Close();
        SqliteConnection.ClearAllPools();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Pooling is off so that disposing the connection really closes the file and drops its locks,
    /// as another program's exit would.
    /// </summary>
    SqliteConnection Other()
    {
        var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        c.Open();
        return c;
    }

    static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>What the file holds now, read by another program.</summary>
    Dictionary<string, string> OnDisk()
    {
        using var c = Other();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM profile";
        using var r = cmd.ExecuteReader();
        // The value column has no declared type, so a row may hold an integer or text. Both become
        // invariant strings, and a stored 300 compares as "300".
        var d = new Dictionary<string, string>();
        while (r.Read()) d[r.GetString(0)] = Convert.ToString(r.GetValue(1), System.Globalization.CultureInfo.InvariantCulture)!;
        return d;
    }

    /// <summary>
    /// Polls from the test thread while the writer works on its own. The time limit turns a
    /// condition that never comes true into a failure instead of a hang.
    /// </summary>
    static void WaitFor(Func<bool> condition)
    {
        var until = DateTime.UtcNow + Long;
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("condition not met");
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void Writes_made_while_another_program_locks_the_file_wait_in_order_and_go_in_when_it_lets_go()
    {
        ProfileStore.Open(DbPath);
        ProfileStore.SetInt("TotalCash", 100);
        // The first value must be in the file before the lock is taken, or a write still under way
        // could get in the way of BEGIN EXCLUSIVE.
        Assert.True(ProfileStore.Flush(Long));

        using (var other = Other())
        {
            Exec(other, "BEGIN EXCLUSIVE");
            // The sequence makes order visible: 200 then 300 for one key, set then delete for
            // another. Replayed in order it leaves 300 and no Car0 key; replayed in another order
            // it could leave 200 or bring the deleted key back.
            ProfileStore.SetInt("TotalCash", 200);
            ProfileStore.SetString("Car0CurrentColor_index", "FF0000");
            ProfileStore.SetInt("TotalCash", 300);
            ProfileStore.DeleteKey("Car0CurrentColor_index");
            ProfileStore.SetString("Car1CurrentColor_index", "00FF00");
            // The calls came back with the lock still held: the changes wait, and the game reads them already.
            Assert.Equal(300, ProfileStore.GetInt("TotalCash"));
            Assert.True(ProfileStore.PendingWrites > 0);
            // Flush reports false when its time runs out with changes still waiting; it neither
            // throws nor drops them, as the second Flush below shows.
            Assert.False(ProfileStore.Flush(TimeSpan.FromMilliseconds(200)));
            Exec(other, "COMMIT");
        }

        Assert.True(ProfileStore.Flush(Long));
        var disk = OnDisk();
        Assert.Equal("300", disk["TotalCash"]);
        Assert.Equal("00FF00", disk["Car1CurrentColor_index"]);
        Assert.False(disk.ContainsKey("Car0CurrentColor_index"));
    }

    [Fact]
    public void On_a_full_disk_the_player_is_told_once_and_every_change_goes_in_once_there_is_room()
    {
        // With no waiting period the notice is due as soon as writes fail, so the test need not
        // sit through the normal delay.
        ProfileWriter.TellPlayerAfter = TimeSpan.Zero;
        ProfileStore.Open(DbPath);
        Assert.Null(ProfileStore.TakeNotice());
        int attempts = 0;
        // 13 is SQLite's result code for a full database or disk. The hook runs on the writer's
        // thread while the test reads the counter, hence Interlocked here and Volatile below.
        ProfileDatabase.WriteFault = _ => { Interlocked.Increment(ref attempts); throw new SqliteException("database or disk is full", 13); };

        ProfileStore.SetInt("Music", 1);
        ProfileStore.SetInt("Graphics", 3);
        // Two changes leading to six attempts means the writer keeps retrying by itself, without a
        // new call from the game.
        WaitFor(() => Volatile.Read(ref attempts) >= 6);
        Assert.Contains("cannot be saved", ProfileStore.TakeNotice());
        ProfileStore.SetInt("ShowFPS", 1);
        // The counter is read after the third change, and three further failures are awaited, so
        // the missing notice below covers failures that came after the first one was taken.
        int now = Volatile.Read(ref attempts);
        WaitFor(() => Volatile.Read(ref attempts) >= now + 3);
        Assert.Null(ProfileStore.TakeNotice());

        ProfileDatabase.WriteFault = null;
        Assert.True(ProfileStore.Flush(Long));
        Assert.Contains("saved again", ProfileStore.TakeNotice());
        // Closing and opening again makes the values come from the file and not from the store's
        // memory.
        ProfileStore.Close();
        ProfileStore.Open(DbPath);
        Assert.Equal((1, 3, 1), (ProfileStore.GetInt("Music"), ProfileStore.GetInt("Graphics"), ProfileStore.GetInt("ShowFPS")));
    }

    [Fact]
    public void Changes_made_together_reach_the_file_together_or_not_at_all()
    {
        string[] maps = ["City", "Offroad", "SeaPort", "Airport", "StuntsArena"];
        // Sets one map to 1 and the rest to 0 as a single group. Choose(4) gives 0,0,0,0,1 and
        // Choose(2) gives 0,0,1,0,0, so a half-written group could show two chosen maps or none.
        void Choose(int index) => ProfileStore.WriteTogether(() =>
        {
            for (int i = 0; i < maps.Length; i++) ProfileStore.SetInt(maps[i], i == index ? 1 : 0);
        });
        ProfileStore.Open(DbPath);
        Choose(4);
        Assert.True(ProfileStore.Flush(Long));

        int failed = 0;
        // SeaPort is third in the list, so the fault strikes in the middle of the group, after
        // City and Offroad. 10 is SQLite's code for an I/O error.
        ProfileDatabase.WriteFault = key => { if (key == "SeaPort") { Interlocked.Increment(ref failed); throw new SqliteException("disk I/O error", 10); } };
        Choose(2);
        WaitFor(() => Volatile.Read(ref failed) > 0);
        // The keys written before the failing one were taken back with it.
        var disk = OnDisk();
        Assert.Equal(["0", "0", "0", "0", "1"], maps.Select(m => disk[m]));

        ProfileDatabase.WriteFault = null;
        Assert.True(ProfileStore.Flush(Long));
        disk = OnDisk();
        Assert.Equal(["0", "0", "1", "0", "0"], maps.Select(m => disk[m]));
    }

    /// <summary>
    /// Each row is a label and the SQL that lays out the file. The second layout lacks the value
    /// column; the third allows a NULL key and holds such a row.
    /// </summary>
    public static TheoryData<string, string> BrokenLayouts => new()
    {
        { "no table", "" },
        { "a missing column", "CREATE TABLE profile(key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL)" },
        { "a key that may be missing", "CREATE TABLE profile(key TEXT, kind TEXT, value); INSERT INTO profile VALUES(NULL, 'int', 5)" },
    };

    [Theory]
    [MemberData(nameof(BrokenLayouts))]
    public void A_profile_with_the_games_id_and_a_broken_layout_is_moved_aside_and_the_new_one_saves(string kind, string sql)
    {
        // The label only tells the cases apart in the test results; the discard marks it as
        // deliberately unused.
        _ = kind;
        using (var c = Other())
        {
            // The same application_id and version that WriteProfile(1) uses, so the file passes
            // for a current profile and only its layout is wrong.
            Exec(c, "PRAGMA application_id = 1414679875; PRAGMA user_version = 1");
            if (sql != "") Exec(c, sql);
        }
        ProfileStore.Open(DbPath);
        Assert.True(ProfileStore.IsSaving);
        Assert.Contains("damaged", ProfileStore.TakeNotice());
        ProfileStore.SetInt("TotalCash", 50);
        ProfileStore.Close();

        // SQLite's -wal and -shm companions can match the pattern too. They are left out so that
        // exactly one database file counts as moved aside.
        Assert.Single(Directory.GetFiles(dir, "profile.db.bad-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        // The second opening shows that the replacement is sound: no notice, and the value saved
        // before closing is there.
        ProfileStore.Open(DbPath);
        Assert.Null(ProfileStore.TakeNotice());
        Assert.Equal(50, ProfileStore.GetInt("TotalCash"));
    }

    /// <summary>A profile holding 900 cash, as the given version of the game writes it.</summary>
    void WriteProfile(int version)
    {
        // DELETE journal mode keeps the profile in one file with no write-ahead log beside it, so
        // Hash covers the main file alone.
        using var c = Other();
        Exec(c, $"PRAGMA application_id = 1414679875; PRAGMA user_version = {version}; PRAGMA journal_mode = DELETE");
        Exec(c, "CREATE TABLE profile(key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value) WITHOUT ROWID");
        Exec(c, "INSERT INTO profile VALUES('TotalCash', 'int', 900)");
    }

    /// <summary>The same, as a newer game that was killed leaves it: the changes still in its write-ahead log beside the file.</summary>
    void WriteProfileWithLog(int version)
    {
        string live = Path.Combine(dir, "live.db");
        using var c = new SqliteConnection($"Data Source={live};Pooling=False");
        c.Open();
        // With automatic checkpoints off, the statements below stay in the log and are not folded
        // into the main file.
        Exec(c, "PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0");
        Exec(c, $"PRAGMA application_id = 1414679875; PRAGMA user_version = {version}");
        Exec(c, "CREATE TABLE profile(key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value) WITHOUT ROWID");
        Exec(c, "INSERT INTO profile VALUES('TotalCash', 'int', 900)");
        // Both files are copied while the connection is still open, because closing the last
        // connection would checkpoint the log into the database and remove it.
        File.Copy(live, DbPath);
        File.Copy(live + "-wal", DbPath + "-wal");
    }

    /// <summary>The file and its write-ahead log, if any, as they lie.</summary>
    byte[] Hash() => SHA256.HashData([.. File.ReadAllBytes(DbPath), .. File.Exists(DbPath + "-wal") ? File.ReadAllBytes(DbPath + "-wal") : []]);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_profile_from_a_newer_version_is_played_and_left_as_it_is(bool withLog)
    {
        if (withLog) WriteProfileWithLog(version: 2);
        else WriteProfile(version: 2);
        // Opening a database with a log for writing can merge the log and change both files.
        // Hashing the two together catches that as well as a plain write.
        var before = Hash();
        ProfileStore.Open(DbPath);
        Assert.Equal(900, ProfileStore.GetInt("TotalCash"));
        Assert.False(ProfileStore.IsSaving);
        Assert.Contains("newer version", ProfileStore.TakeNotice());
        // Taking a notice clears it, so the player is told once.
        Assert.Null(ProfileStore.TakeNotice());

        // The change is kept for this session and can be read back, but the hash after Close shows
        // that it never reached the file.
        ProfileStore.SetInt("TotalCash", 1000);
        Assert.Equal(1000, ProfileStore.GetInt("TotalCash"));
        ProfileStore.Close();
        Assert.Equal(before, Hash());
        Assert.Empty(Directory.GetFiles(dir, "profile.db.bad-*"));
    }

    [Theory]
    [InlineData(8, "attempt to write a readonly database")]
    [InlineData(13, "database or disk is full")]
    [InlineData(14, "unable to open database file")]
    public void A_readable_profile_that_cannot_be_written_is_loaded_with_saving_off(int code, string message)
    {
        // Version 1 is not treated as newer, so the open fault is the only thing that stands in
        // the way of saving.
        WriteProfile(version: 1);
        var before = Hash();
        ProfileDatabase.OpenFault = () => throw new SqliteException(message, code);
        ProfileStore.Open(DbPath);
        Assert.Equal(900, ProfileStore.GetInt("TotalCash"));
        Assert.False(ProfileStore.IsSaving);
        Assert.Contains("saving is off", ProfileStore.TakeNotice());
        ProfileStore.SetInt("TotalCash", 0);
        // The store is closed before hashing so that a write still waiting would have had its
        // chance to change the file.
        ProfileStore.Close();
        Assert.Equal(before, Hash());
    }
}
