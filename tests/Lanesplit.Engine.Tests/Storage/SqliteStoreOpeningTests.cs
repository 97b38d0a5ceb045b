/*
 * Checks what opening does with a file that is already there: an unreadable one is moved aside
 * with its companions and replaced, a readable one stays put, and one that cannot be reached
 * leaves the profile in memory. ProfileFixtures prepares the file, a store is opened on it, and
 * the folder, the log and the file's rows show what happened. The clock stands still, so a file
 * set aside has a known name and two of them in one test collide on purpose.
 */
using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine.Tests.Storage;

public sealed class SqliteStoreOpeningTests : EngineTestBase
{
    static readonly DateTime startedAt = new(2025, 3, 14, 9, 26, 53, DateTimeKind.Utc);

    public SqliteStoreOpeningTests()
    {
        // The clock is never advanced, so the name of a file set aside ends in 20250314-092653 in
        // these tests.
        Platform.clock = new FixedClock(startedAt);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("garbage with a log")]
    [InlineData("foreign table of our name")]
    [InlineData("damaged page")]
    public void An_unreadable_file_is_moved_aside_whole_and_a_fresh_profile_works(string fixture)
    {
        using var folder = new TempFolder();
        string path = folder.File("profile.db");
        ProfileFixtures.Write(fixture, path);
        // Taken before opening, which moves these files away.
        var original = Snapshot(path);

        using (var store = OpenSqlite(path))
        {
            // The damaged page fixture did contain key1, so finding it here would mean old rows
            // had leaked into the fresh profile.
            Assert.False(store.HasKey("key1"));
            store.SetInt("coins", 7);
        }

        string moved = path + ".corrupt-20250314-092653";
        // Companions keep their suffix after the new name, as in ".corrupt-20250314-092653-wal",
        // so the file and its log still belong together.
        foreach (var (suffix, bytes) in original)
            Assert.Equal(bytes, File.ReadAllBytes(moved + suffix));
        Assert.True(log.Contains(path) && log.Contains(moved), "the warning names both files");
        using var reopened = OpenSqlite(path);
        Assert.Equal(7, reopened.GetInt("coins"));
        Assert.Equal("ok", ProfileFixtures.Scalar(path, "PRAGMA integrity_check"));
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_does_not_replace_the_first()
    {
        using var folder = new TempFolder();
        string path = folder.File("profile.db");
        File.WriteAllBytes(path, ProfileFixtures.Garbage(5000));
        OpenSqlite(path).Dispose();
        File.Delete(path);
        File.WriteAllBytes(path, ProfileFixtures.Garbage(6000));
        OpenSqlite(path).Dispose();

        Assert.Equal(5000, new FileInfo(path + ".corrupt-20250314-092653").Length);
        // The plain name is taken by the first file, so the second gets "-2"; the two sizes tell
        // them apart.
        Assert.Equal(6000, new FileInfo(path + ".corrupt-20250314-092653-2").Length);
    }

    [Theory]
    [InlineData("profile")]
    [InlineData("empty file")]
    [InlineData("other tables")]
    [InlineData("unknown kind")]
    public void A_readable_file_is_never_moved(string fixture)
    {
        using var folder = new TempFolder();
        string path = folder.File("profile.db");
        ProfileFixtures.Write(fixture, path);

        using (var store = OpenSqlite(path))
            store.SetString("opened", "yes");

        // The lock file stays after closing, while -wal and -shm are gone. A file set aside would
        // show up as an extra name.
        Assert.Equal(new[] { "profile.db", "profile.db.lock" }, folder.Names());
        Assert.False(log.Contains("moved it to"));
        using var reopened = OpenSqlite(path);
        Assert.Equal("yes", reopened.GetString("opened"));
    }

    [Fact]
    public void A_profile_written_earlier_is_read_back()
    {
        using var folder = new TempFolder();
        string path = folder.File("profile.db");
        ProfileFixtures.Write("profile", path);
        using var store = OpenSqlite(path);
        Assert.Equal(250, store.GetInt("coins"));
        Assert.Equal("Ada", store.GetString("name"));
    }

    [Fact]
    public void Rows_that_cannot_be_read_are_skipped_and_left_in_the_file()
    {
        using var folder = new TempFolder();
        string path = folder.File("profile.db");
        ProfileFixtures.Write("unknown kind", path);

        using (var store = OpenSqlite(path))
        {
            Assert.Equal(250, store.GetInt("coins"));
            Assert.False(store.HasKey("future"));
            // The row exists but holds text under the int kind, so the caller's default comes
            // back.
            Assert.Equal(-1, store.GetInt("text as int", -1));
        }
        // The two are "future", of kind 9, and "text as int".
        Assert.True(log.Contains("skipped 2 value(s)"));
        // All three rows are still there: skipping a row on reading must not remove it when the
        // store closes.
        Assert.Equal(3L, ProfileFixtures.Scalar(path, "SELECT count(*) FROM entries"));
    }

    [Fact]
    public void Tables_that_are_not_ours_are_left_alone()
    {
        using var folder = new TempFolder();
        string path = folder.File("profile.db");
        ProfileFixtures.Write("other tables", path);
        OpenSqlite(path).Dispose();
        // The store uses the same file, so its own table has to be added without touching races.
        Assert.Equal(999L, ProfileFixtures.Scalar(path, "SELECT score FROM races WHERE id = 1"));
    }

    [Fact]
    public void A_file_locked_by_another_program_is_left_where_it_is()
    {
        using var folder = new TempFolder();
        string path = folder.File("profile.db");
        ProfileFixtures.Write("profile", path);
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        other.Open();
        using (var exclusive = other.CreateCommand())
        {
            // The fixture is not in WAL mode, so an exclusive transaction shuts out readers as
            // well as writers, and the read-only attempt fails too.
            exclusive.CommandText = "BEGIN EXCLUSIVE";
            exclusive.ExecuteNonQuery();
        }

        // One second of busy waiting for the store, one for its read-only attempt.
        var store = SqliteStoreOpener.Open(path, busyTimeoutSeconds: 1);

        Assert.IsType<MemoryKeyValueStore>(store);
        Assert.True(log.Contains("cannot be opened"));
        // A locked file is not a damaged one, so there must be no .corrupt name here.
        Assert.Equal(new[] { "profile.db", "profile.db.lock" }, folder.Names());
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_leaves_the_profile_in_memory()
    {
        using var folder = new TempFolder();
        // A plain file where a folder is needed stops the folder from being made whatever the
        // user's permissions, so this holds for root too.
        File.WriteAllText(folder.File("not a folder"), "a file where the data folder should be");
        string path = Path.Combine(folder.File("not a folder"), "profile.db");

        var store = SqliteKeyValueStore.Open(path);

        Assert.IsType<MemoryKeyValueStore>(store);
        Assert.True(log.Contains("kept in memory"));
        store.SetInt("coins", 3);
        Assert.Equal(3, store.GetInt("coins"));
    }

    static SqliteKeyValueStore OpenSqlite(string path) => Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(path));

    /// <summary>The file and its -wal and -shm companions, as bytes, keyed by suffix.</summary>
    static List<(string suffix, byte[] bytes)> Snapshot(string path)
    {
        var files = new List<(string, byte[])>();
        // The empty suffix is the main file. Companions that do not exist are left out, so only
        // "garbage with a log" is sure to give three entries.
        foreach (string suffix in new[] { "", "-wal", "-shm" })
            if (File.Exists(path + suffix)) files.Add((suffix, File.ReadAllBytes(path + suffix)));
        return files;
    }
}
