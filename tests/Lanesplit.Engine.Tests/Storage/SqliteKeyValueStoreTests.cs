/*
 * Checks what the SQLite store promises in normal use: values keep their kind, survive reopening
 * and are read without allocating, and a failed write is retried later. Most tests write through
 * one store, dispose it, and read through a second one on the same path, so the answer comes from
 * the file and not from the first store's memory. Set, Read, Written and Default describe the same
 * four kinds and must agree with one another. HoldWriteLock makes the store's writes fail by
 * keeping a transaction open on another connection.
 */
using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : EngineTestBase
{
    /// <summary>
    /// Open can also return a store that lives in memory; the type check fails the test then, since
    /// such a store would prove nothing about the file.
    /// </summary>
    static SqliteKeyValueStore OpenStore(string path) => Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(path));

    static void Set(IKeyValueStore store, string kind, string key)
    {
        switch (kind)
        {
            case "int": store.SetInt(key, 42); break;
            case "float": store.SetFloat(key, 4.5f); break;
            case "bool": store.SetBool(key, true); break;
            default: store.SetString(key, "forty-two"); break;
        }
    }

    /// <summary>Reads with a default that differs from what <see cref="Set"/> wrote.</summary>
    static object Read(IKeyValueStore store, string kind, string key) => kind switch
    {
        "int" => store.GetInt(key, -1),
        "float" => store.GetFloat(key, -1f),
        "bool" => store.GetBool(key, false),
        _ => store.GetString(key, "fallback"),
    };

    /// <summary>
    /// Must match what Set stores for the same kind.
    /// </summary>
    static object Written(string kind) => kind switch
    {
        "int" => 42,
        "float" => 4.5f,
        "bool" => true,
        _ => "forty-two",
    };

    /// <summary>
    /// Must match the defaults passed in Read, and differ from Written for each kind, or a wrong
    /// read could pass as a right one.
    /// </summary>
    static object Default(string kind) => kind switch
    {
        "int" => -1,
        "float" => -1f,
        "bool" => false,
        _ => "fallback",
    };

    public static TheoryData<string, string> KindPairs()
    {
        var data = new TheoryData<string, string>();
        string[] kinds = { "int", "float", "bool", "string" };
        // Four kinds stored by four kinds read give 16 pairs, 4 of them matching.
        foreach (string stored in kinds)
            foreach (string read in kinds) data.Add(stored, read);
        return data;
    }

    [Theory]
    [MemberData(nameof(KindPairs))]
    public void A_value_reads_back_only_as_the_kind_it_was_stored_as(string storedKind, string readKind)
    {
        using var folder = new TempFolder();
        string path = folder.File("profile.db");
        // Stored as int and read as int gives 42; stored as int and read as float gives the
        // default, -1f, with no conversion.
        object expected = storedKind == readKind ? Written(readKind) : Default(readKind);

        using (var store = OpenStore(path))
        {
            Set(store, storedKind, "key");
            // Asked once of the store that wrote the value and again after reopening, because the
            // kind has to survive in the file too.
            Assert.Equal(expected, Read(store, readKind, "key"));
        }
        using (var reopened = OpenStore(path))
        {
            Assert.Equal(expected, Read(reopened, readKind, "key"));
            // The key exists even when the kind asked for does not match.
            Assert.True(reopened.HasKey("key"));
        }
    }

    [Fact]
    public void Sets_overwrites_and_deletes_survive_closing_and_reopening()
    {
        using var folder = new TempFolder();
        string path = folder.File("profile.db");
        using (var store = OpenStore(path))
        {
            store.SetInt("coins", int.MaxValue);
            store.SetInt("level", int.MinValue);
            // Quotes, a semicolon and a comment mark would break SQL built by joining strings; the
            // emoji needs two UTF-16 units.
            store.SetString("name", "Zoë 🏍 \"quoted\" ' ;--");
            store.SetString("empty", "");
            store.SetBool("sound", true);
            store.SetInt("changes kind", 3);
            // A second set under the same key replaces the kind along with the value, so GetInt
            // below falls back to 0.
            store.SetString("changes kind", "now text");
            store.SetInt("deleted", 9);
            store.DeleteKey("deleted");
        }
        Assert.False(File.Exists(path + "-wal"), "closing the store should checkpoint and close the file");

        using var reopened = OpenStore(path);
        Assert.Equal(int.MaxValue, reopened.GetInt("coins"));
        Assert.Equal(int.MinValue, reopened.GetInt("level"));
        Assert.Equal("Zoë 🏍 \"quoted\" ' ;--", reopened.GetString("name", "x"));
        // The default "x" tells a stored empty string from a missing one.
        Assert.Equal("", reopened.GetString("empty", "x"));
        Assert.True(reopened.HasKey("empty"));
        Assert.True(reopened.GetBool("sound"));
        Assert.Equal("now text", reopened.GetString("changes kind"));
        Assert.Equal(0, reopened.GetInt("changes kind"));
        Assert.False(reopened.HasKey("deleted"));
    }

    [Fact]
    public void Delete_all_empties_the_file_too()
    {
        using var folder = new TempFolder();
        string path = folder.File("profile.db");
        using (var store = OpenStore(path))
        {
            store.SetInt("a", 1);
            store.SetString("b", "two");
            store.DeleteAll();
            // Written after the delete, so it must survive: clearing the file may not reach past
            // the moment DeleteAll was called.
            store.SetInt("after", 3);
        }
        using var reopened = OpenStore(path);
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.Equal(3, reopened.GetInt("after"));
    }

    [Fact]
    public void Only_the_owner_may_read_the_profile_file()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        string path = folder.File("profile.db");
        using (var store = OpenStore(path)) store.SetString("pass", "secret");
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    /// <summary>
    /// 16777217 is 2^24 + 1, which a float cannot hold, so the literal is already rounded to
    /// 16777216 before it is stored.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    [InlineData(16777217f)]
    public void Floats_come_back_bit_for_bit(float value)
    {
        using var folder = new TempFolder();
        string path = folder.File("profile.db");
        using (var store = OpenStore(path)) store.SetFloat("f", value);
        using var reopened = OpenStore(path);
        // Bits are compared because -0f equals 0f, and a lost sign would go unnoticed. The
        // default, 7f, is none of the tested values, so a missing row fails.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 7f)));
    }

    [Fact]
    public void Reads_allocate_nothing()
    {
        using var folder = new TempFolder();
        using var store = OpenStore(folder.File("profile.db"));
        store.SetInt("i", 1);
        store.SetFloat("f", 2f);
        store.SetBool("b", true);
        store.SetString("s", "text");
        // A first round outside the measurement, so that one-time work on the first call is not
        // counted.
        ReadAll(store);

        // Counts this thread only, so allocations made by others do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 0; n < 1000; n++) ReadAll(store);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    static void ReadAll(IKeyValueStore store)
    {
        store.GetInt("i");
        store.GetFloat("f");
        store.GetBool("b");
        store.GetString("s");
        // A missing key and, on the next line, a key of another kind: falling back to the default
        // must not allocate either.
        store.GetInt("missing");
        store.GetString("i");
        store.HasKey("s");
    }

    // The shortest busy wait SQLite takes is a second (0 means wait for ever), so each failing write below costs one.
    [Fact]
    public void A_write_that_fails_keeps_the_value_logs_once_and_is_saved_by_a_later_write()
    {
        using var folder = new TempFolder();
        string path = folder.File("profile.db");
        using (var store = Assert.IsType<SqliteKeyValueStore>(SqliteStoreOpener.Open(path, busyTimeoutSeconds: 1)))
        {
            // While this lock is held, both writes time out and the values exist only in the
            // store's memory.
            using (HoldWriteLock(path))
            {
                store.SetInt("coins", 100);
                store.SetString("name", "Ada");
                Assert.Equal(100, store.GetInt("coins"));
                Assert.Equal("Ada", store.GetString("name"));
                Assert.Equal(1, log.Count("could not be written"));
            }
            // The lock is gone, so this write succeeds and takes the two waiting values with it;
            // nothing calls SaveNow.
            store.SetBool("sound", true);
            Assert.True(log.Contains("writable again"));
        }
        using var reopened = OpenStore(path);
        Assert.Equal(100, reopened.GetInt("coins"));
        Assert.Equal("Ada", reopened.GetString("name"));
        Assert.True(reopened.GetBool("sound"));
    }

    [Fact]
    public void A_delete_all_that_failed_is_carried_out_when_the_store_closes()
    {
        using var folder = new TempFolder();
        string path = folder.File("profile.db");
        var store = Assert.IsType<SqliteKeyValueStore>(SqliteStoreOpener.Open(path, busyTimeoutSeconds: 1));
        store.SetInt("coins", 5);
        // Memory is emptied at once though the file still has the row, so Dispose has to repeat
        // the delete.
        using (HoldWriteLock(path)) store.DeleteAll();
        Assert.False(store.HasKey("coins"));
        store.Dispose();

        using var reopened = OpenStore(path);
        Assert.False(reopened.HasKey("coins"));
    }

    /// <summary>A second connection in the middle of a write transaction: the store's writes find the file busy.</summary>
    static SqliteConnection HoldWriteLock(string path)
    {
        var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        other.Open();
        using var begin = other.CreateCommand();
        // IMMEDIATE takes the write lock at once, without waiting for a first write. The caller
        // owns the connection, and disposing it rolls back and frees the lock.
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.ExecuteNonQuery();
        return other;
    }
}
