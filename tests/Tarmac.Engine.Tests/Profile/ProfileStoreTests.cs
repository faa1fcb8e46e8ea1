/*
 * Exercises ProfileStore, a static key and value store, through its read, write, delete and open
 * calls. OpenMode picks memory or a database file, and Reopen forces later reads to come from
 * disk, so the same assertions cover both. The remaining tests put something unusable at the path
 * before opening and check what becomes of it and of the store. Since the store is shared static
 * state, Dispose closes it after each test.
 */
using Microsoft.Data.Sqlite;

namespace Tarmac.Engine.Tests.Profile;

/// <summary>The store's read and write rules, in memory and on a database file.</summary>
public sealed class ProfileStoreTests : EngineTest, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets an empty
    /// folder of its own.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("tarmac-profile-").FullName;
    string DbPath => Path.Combine(dir, "profile.db");

    public void Dispose()
    {
        // Closed before the folder is deleted, because an open database file can block the delete.
        ProfileStore.Close();
        Directory.Delete(dir, recursive: true);
    }

    void OpenMode(bool onFile)
    {
        if (onFile) ProfileStore.Open(DbPath); else ProfileStore.OpenInMemory();
    }

    /// <summary>Closes and opens the file again, so later reads come from disk (memory mode just keeps its values).</summary>
    void Reopen(bool onFile)
    {
        if (!onFile) return;
        ProfileStore.Close();
        ProfileStore.Open(DbPath);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Absent_keys_read_as_zero_and_empty_and_keys_are_case_sensitive(bool onFile)
    {
        OpenMode(onFile);
        Assert.Equal(0, ProfileStore.GetInt("TotalCash"));
        Assert.Equal("", ProfileStore.GetString("Car0CurrentColor_index"));
        Assert.False(ProfileStore.HasKey("TotalCash"));

        ProfileStore.SetInt("TotalCash", 500);
        ProfileStore.SetString("Car0CurrentColor_index", "FF7A00");
        Reopen(onFile);

        Assert.Equal(500, ProfileStore.GetInt("TotalCash"));
        // Checked after the reopen as well, so on a file the stored keys must keep their case too.
        Assert.Equal(0, ProfileStore.GetInt("totalcash"));
        Assert.False(ProfileStore.HasKey("TOTALCASH"));
        Assert.Equal("FF7A00", ProfileStore.GetString("Car0CurrentColor_index"));
        Assert.Equal("", ProfileStore.GetString("car0CurrentColor_index"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_write_wins_across_types_and_delete_removes_both(bool onFile)
    {
        OpenMode(onFile);
        ProfileStore.SetInt("K", 7);
        ProfileStore.SetString("K", "text");
        Reopen(onFile);
        Assert.Equal("text", ProfileStore.GetString("K"));
        // Writing text replaces the number under the same key. It is not kept beside it, so the
        // integer read falls back to zero.
        Assert.Equal(0, ProfileStore.GetInt("K"));

        // The lowest int shows that the full negative range survives the trip to disk.
        ProfileStore.SetInt("K", int.MinValue);
        Reopen(onFile);
        Assert.Equal(int.MinValue, ProfileStore.GetInt("K"));
        Assert.Equal("", ProfileStore.GetString("K"));

        ProfileStore.SetString("Empty", "");
        ProfileStore.DeleteKey("K");
        // Deleting a key that was never written must pass without an exception.
        ProfileStore.DeleteKey("NeverWritten");
        Reopen(onFile);
        Assert.False(ProfileStore.HasKey("K"));
        Assert.Equal(0, ProfileStore.GetInt("K"));
        // HasKey tells a key holding empty text from an absent one, which GetString alone cannot
        // do.
        Assert.True(ProfileStore.HasKey("Empty"));
    }

    /// <summary>
    /// Valid positions run from 0 to count - 1. With five entries 4 is kept, while 5 and -1 both
    /// become 0.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 2)]
    [InlineData(-1, 5, 0)]
    [InlineData(5, 5, 0)]
    [InlineData(4, 5, 4)]
    public void GetIndex_falls_back_outside_the_list(int stored, int count, int expected)
    {
        ProfileStore.SetInt("SelectedCar", stored);
        Assert.Equal(expected, ProfileStore.GetIndex("SelectedCar", count));
        Assert.Equal(0, ProfileStore.GetIndex("Absent", count));
    }

    /// <summary>
    /// The bytes are computed or fixed, so the file kept aside can be compared exactly. The third
    /// case begins with SQLite's real header, so looking at the header alone would not reveal the
    /// damage.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "garbage", Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 % 251)).ToArray() },
        { "text", "TotalCash=99999\n"u8.ToArray() },
        { "sqlite header, garbage pages", [.. "SQLite format 3\0"u8.ToArray(), .. Enumerable.Repeat((byte)0xAB, 4096)] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_empty(string kind, byte[] content)
    {
        // The name only labels the case in the test results.
        _ = kind;
        File.WriteAllBytes(DbPath, content);
        var warnings = new List<string>();
        Log.AddSink((level, m) => { if (level == "warn") warnings.Add(m); });
        try
        {
            ProfileStore.Open(DbPath);
            Assert.False(ProfileStore.HasKey("TotalCash"));
            // The path is unchanged: the empty store is backed by a new file in the old one's
            // place, which the reopen below relies on.
            Assert.Equal(DbPath, ProfileStore.FilePath);
            // The player hears of it once, in the game.
            Assert.Contains("damaged", ProfileStore.TakeNotice());
            // Taking the notice also clears it.
            Assert.Null(ProfileStore.TakeNotice());
            ProfileStore.SetInt("TotalCash", 100);
            Reopen(true);
            Assert.Equal(100, ProfileStore.GetInt("TotalCash"));
        }
        finally { Log.ClearSinks(); }

        // SQLite may leave -wal and -shm companions beside a database. They are left out so that
        // only the kept file itself is counted.
        var kept = Directory.GetFiles(dir, "profile.db.bad-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();
        Assert.Single(kept);
        Assert.Equal(content, File.ReadAllBytes(kept[0]));
        Assert.Contains(warnings, w => w.Contains("damaged or not a Tarmac profile") && w.Contains(kept[0]));
    }

    [Fact]
    public void Another_programs_database_is_not_taken_for_a_profile()
    {
        // Without pooling, disposing the connection really closes the file, so no handle is left
        // on it when the store opens the path.
        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            other.Open();
            using var cmd = other.CreateCommand();
            cmd.CommandText = "CREATE TABLE notes(text TEXT); INSERT INTO notes VALUES('keep me')";
            cmd.ExecuteNonQuery();
        }
        ProfileStore.Open(DbPath);
        ProfileStore.SetInt("GameSound", 0);
        // The file is a sound SQLite database, yet it is set aside because its contents are not a
        // profile.
        Assert.Single(Directory.GetFiles(dir, "profile.db.bad-*"));
        Reopen(true);
        // The value survives a reopen, so the store recognises the file it made itself as a
        // profile.
        Assert.True(ProfileStore.HasKey("GameSound"));
    }

    [Fact]
    public void A_path_that_cannot_be_opened_leaves_the_store_in_memory()
    {
        Directory.CreateDirectory(DbPath); // a folder where the file should be
        ProfileStore.Open(DbPath);
        // A null path is how a caller can tell that values are held only in memory.
        Assert.Null(ProfileStore.FilePath);
        ProfileStore.SetInt("TotalCash", 5);
        Assert.Equal(5, ProfileStore.GetInt("TotalCash"));
        // The folder in the way is left standing, unlike a damaged file, which is moved aside.
        Assert.True(Directory.Exists(DbPath));
    }
}
