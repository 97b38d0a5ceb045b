/*
 * Runs the profile store through trouble that is not its own doing and checks what the player
 * keeps. Full disks and failed batches are produced on the store's own connection, with a page
 * limit and a trigger, and the outcome is read back through a second connection or a reopened
 * store. Where the file cannot be written or another copy holds it, Open is expected to hand back
 * a MemoryKeyValueStore loaded with the saved values and to name the reason in its opening result.
 * The clock is fixed, so the names given to unreadable files can be predicted.
 */
using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine.Tests.Storage;

/// <summary>The profile when the disk fills up, the folder cannot be written, another copy holds it, or it is unreadable.</summary>
public sealed class ProfileTroubleTests : EngineTestBase
{
    static readonly DateTime startedAt = new(2025, 3, 14, 9, 26, 53, DateTimeKind.Utc);
    readonly FixedClock clock = new(startedAt);

    public ProfileTroubleTests()
    {
        // Has to be in place before a store is opened, since the names of files set aside carry
        // this clock's time.
        Platform.clock = clock;
    }

    [Fact]
    public void On_a_full_disk_changes_stay_pending_are_saved_once_there_is_room_and_the_exit_reports_what_it_lost()
    {
        using var folder = new TempFolder();
        string path = folder.File("profile.db");
        var store = Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(path));
        store.SetInt("coins", 4500);
        // The file may not grow past what it holds now: SQLite answers every write that needs room with "disk full".
        long pages = (long)Scalar(store, "PRAGMA page_count")!;
        Scalar(store, $"PRAGMA max_page_count = {pages}");
        string filler = new('x', 300);

        // More than 600,000 characters in all, far beyond what the limited file can take.
        for (int i = 0; i < 2000; i++) store.SetString("entry" + i, filler + i);

        // The first few fit in the file's free pages; the rest wait in memory.
        Assert.InRange(store.unsavedCount, 1900, 2000);
        // The last value is still unsaved, so this read is answered from memory.
        Assert.Equal(filler + 1999, store.GetString("entry1999"));
        // Over 1,900 values failed to reach the file, yet the log carries a single warning for the
        // whole spell.
        Assert.Equal(1, log.Count("could not be written"));
        Assert.False(store.SaveNow());

        // Raising the limit plays the part of freed disk space; SaveNow then writes the whole
        // backlog and returns true.
        Scalar(store, "PRAGMA max_page_count = 1000000");
        Assert.True(store.SaveNow());
        Assert.Equal(0, store.unsavedCount);
        Assert.True(log.Contains("writable again"));

        // The limit drops back to the present size, so the disk is full again for the late values
        // and some are still pending when the store closes.
        Scalar(store, $"PRAGMA max_page_count = {(long)Scalar(store, "PRAGMA page_count")!}");
        for (int i = 0; i < 50; i++) store.SetString("late" + i, filler);
        int pending = store.unsavedCount;
        Assert.InRange(pending, 1, 50);
        store.Dispose();
        // Dispose cannot save these either, so it has to report at error level how many were lost
        // and name a key among them.
        Assert.Contains(log.lines, l => l.level == LogLevel.Error && l.message.Contains($"{pending} change(s) could not be saved") && l.message.Contains("late"));

        using var reopened = Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(path));
        Assert.Equal(4500, reopened.GetInt("coins"));
        Assert.Equal(filler + 1999, reopened.GetString("entry1999"));
        // late49 was written last, after the room had run out, so it is among the lost.
        Assert.False(reopened.HasKey("late49"));
    }

    [Fact]
    public void Writes_made_as_one_reach_the_file_together_or_not_at_all()
    {
        using var folder = new TempFolder();
        string path = folder.File("profile.db");
        using var store = Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(path));
        store.SetInt("user_id", 4711);
        store.SetInt("coins", 900);
        // The trigger aborts the insert of user_id, which comes last in the batch below, after the
        // delete has been asked for. A store that committed step by step would lose the coins
        // here.
        Scalar(store, "CREATE TRIGGER fail_midway BEFORE INSERT ON entries WHEN NEW.key = 'user_id' BEGIN SELECT RAISE(ABORT, 'disk gave out'); END");

        store.WriteAtomically(() =>
        {
            store.DeleteAll();
            store.SetInt("tickets", 1);
            store.SetInt("user_id", 4711);
        });

        // The batch failed as a whole, so its changes all stay pending and none counts as saved.
        Assert.Equal(3, store.unsavedCount);
        // Read over a separate connection, which sees committed data only: the old coins are still
        // there and the new tickets are not.
        Assert.Equal(900L, ProfileFixtures.Scalar(path, "SELECT value FROM entries WHERE key = 'coins'"));
        Assert.Equal(0L, ProfileFixtures.Scalar(path, "SELECT count(*) FROM entries WHERE key = 'tickets'"));
        Scalar(store, "DROP TRIGGER fail_midway");
        Assert.True(store.SaveNow());
        // Only tickets and user_id remain; the coins row is gone because the retry carried out the
        // delete as well.
        Assert.Equal(2L, ProfileFixtures.Scalar(path, "SELECT count(*) FROM entries"));
    }

    /// <summary>
    /// With true the rows exist only in the copied -wal, so the store has to read the log too; with
    /// false they are already in the main file.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_profile_in_a_folder_that_cannot_be_written_is_played_from_memory_and_the_file_is_left_alone(bool killedWithChangesInTheLog)
    {
        using var folder = new TempFolder();
        string source = folder.File("profile.db");
        string target = Path.Combine(folder.path, "readonly");
        Directory.CreateDirectory(target);
        string path = Path.Combine(target, "profile.db");
        WriteWalProfile(source, path, killedWithChangesInTheLog);
        // A read-only folder stops SQLite making the -shm file a WAL-mode file needs. Permissions do not stop
        // root, so a dangling link on that name (SQLite never follows one) stands in for the refusal; the
        // folder is made read-only as well, which is the real refusal for everyone else.
        File.CreateSymbolicLink(path + "-shm", Path.Combine(folder.path, "nowhere", "shm"));
        var readOnly = UnixFileMode.UserRead | UnixFileMode.UserExecute;
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(target, readOnly);
        try
        {
            var store = SqliteKeyValueStore.Open(path, out var opening);

            Assert.IsType<MemoryKeyValueStore>(store);
            Assert.Equal(4500, store.GetInt("coins"));
            Assert.Equal("Ada", store.GetString("name"));
            Assert.Equal(ProfileCondition.ReadOnly, opening.condition);
            Assert.Equal(target, opening.folder);
            // The memory store accepts changes during play, but 4600 must not turn up in the file
            // checked at the end.
            store.SetInt("coins", 4600);
            Assert.Equal(4600, store.GetInt("coins"));
        }
        finally
        {
            // Write permission has to return before the link can be deleted from this folder.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(target, PrivateFiles.folderMode);
        }
        // The link would stop the next connection from making its -shm file, so it goes before the
        // profile is read.
        File.Delete(path + "-shm");
        Assert.Equal(4500L, ProfileFixtures.Scalar(path, "SELECT value FROM entries WHERE key = 'coins'"));
    }

    [Fact]
    public void A_second_copy_of_the_game_plays_on_the_profile_in_memory_and_leaves_the_first_copys_progress_alone()
    {
        using var folder = new TempFolder();
        string path = folder.File("profile.db");
        var first = Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(path));
        // The first store stays open from here until after the second has made its change, which
        // is what makes the profile held.
        first.SetInt("coins", 4500);

        var second = SqliteKeyValueStore.Open(path, out var opening);

        Assert.IsType<MemoryKeyValueStore>(second);
        Assert.Equal(ProfileCondition.HeldByAnotherCopy, opening.condition);
        Assert.Equal(4500, second.GetInt("coins"));
        // Goes to memory only. Had it reached the file, the later opening would find 10 coins and
        // not 4500.
        second.SetInt("coins", 10);
        first.SetInt("tickets", 3);
        first.Dispose();

        // Once the first copy has closed, the profile is writable again and holds the first copy's progress.
        using var later = Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(path, out var reopening));
        Assert.Equal(ProfileCondition.Saved, reopening.condition);
        Assert.Equal((4500, 3), (later.GetInt("coins"), later.GetInt("tickets")));
    }

    [Fact]
    public void Each_unreadable_profile_is_kept_under_its_own_name_and_the_opening_says_where()
    {
        using var folder = new TempFolder();
        string path = folder.File("profile.db");
        var moved = new List<string?>();
        // Each pair is a file size and the seconds to wait first. The first two share 09:26:53, so
        // the second name gets "-2"; 61 seconds later it is 09:27:54 and the plain name is free
        // again.
        foreach (var (size, later) in new[] { (5000, 0), (6000, 0), (7000, 61) })
        {
            clock.Advance(TimeSpan.FromSeconds(later));
            File.WriteAllBytes(path, ProfileFixtures.Garbage(size));
            var store = SqliteKeyValueStore.Open(path, out var opening);
            // Saved, because a fresh profile has taken the unreadable file's place.
            Assert.Equal(ProfileCondition.Saved, opening.condition);
            moved.Add(opening.setAsideTo);
            (store as IDisposable)?.Dispose();
            // Removes that fresh profile, so the next round starts with nothing but garbage at the
            // path.
            File.Delete(path);
        }

        Assert.Equal(new[] { path + ".corrupt-20250314-092653", path + ".corrupt-20250314-092653-2", path + ".corrupt-20250314-092754" }, moved);
        // The sizes show that each name holds its own file and that none was cut short or
        // replaced.
        Assert.Equal(new long[] { 5000, 6000, 7000 }, moved.Select(m => new FileInfo(m!).Length));
    }

    /// <summary>A WAL-mode profile with 4500 coins; "killed" copies it while its writer still has the changes in the log.</summary>
    static void WriteWalProfile(string source, string copy, bool killed)
    {
        using (var writer = new SqliteConnection($"Data Source={source};Pooling=False"))
        {
            writer.Open();
            // With automatic checkpoints off, committed rows stay in the -wal until the connection
            // closes.
            Run(writer, "PRAGMA journal_mode=WAL", "PRAGMA wal_autocheckpoint=0",
                "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)",
                "INSERT INTO entries VALUES ('coins', 1, 4500), ('name', 4, 'Ada')");
            if (killed)
            {
                // The copy must be made while the writer is open, because closing it moves the log
                // into the main file and deletes it. The -shm is left out: SQLite can rebuild it
                // from the log.
                Assert.True(new FileInfo(source + "-wal").Length > 0);
                File.Copy(source, copy);
                File.Copy(source + "-wal", copy + "-wal");
                return;
            }
        }
        // The writer has closed by now, so the main file alone holds the rows; its header still
        // says WAL mode.
        File.Copy(source, copy);
    }

    static void Run(SqliteConnection connection, params string[] statements)
    {
        foreach (string sql in statements)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Uses the store's own connection because max_page_count applies to one connection only; set
    /// on another, it would not limit the store.
    /// </summary>
    static object? Scalar(SqliteKeyValueStore store, string sql)
    {
        using var command = store.connectionForTests.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
