/*
 * Builds profile files in known states and gives tests SQL access to them that bypasses the store
 * under test. Write picks a state by name, then either writes bytes directly or goes through Run;
 * Scalar reads a single value back. Run and Scalar each open a connection of their own and close
 * it before returning, so nothing here keeps the file open between calls. The SQL fixtures create
 * their tables outright and so need a path where those tables do not exist yet.
 */
using System.Text;
using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine.Tests.Storage;

/// <summary>Profile files in the states a player's disk can leave them in.</summary>
public static class ProfileFixtures
{
    public static void Write(string name, string path)
    {
        switch (name)
        {
            case "garbage": File.WriteAllBytes(path, Garbage(20000)); break;
            case "garbage with a log": WriteGarbageWithLog(path); break;
            case "foreign table of our name": WriteForeignTable(path); break;
            case "damaged page": WriteDamagedPage(path); break;
            case "profile": WriteProfile(path); break;
            case "empty file": File.WriteAllBytes(path, Array.Empty<byte>()); break;
            case "other tables": WriteOtherTables(path); break;
            case "unknown kind": WriteUnknownKind(path); break;
            // A misspelt fixture name fails the test instead of leaving it to run without a file.
            default: throw new ArgumentException(name);
        }
    }

    public static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        var text = Encoding.ASCII.GetBytes("this is not a profile ");
        // The index is mixed in so the text does not simply repeat, yet each run gives the same
        // bytes: at i = 0 't' stays 0x74, at i = 1 'h' (0x68) ^ 31 gives 0x77.
        for (int i = 0; i < length; i++) bytes[i] = (byte)(text[i % text.Length] ^ (i * 31));
        return bytes;
    }

    static void WriteGarbageWithLog(string path)
    {
        // The three lengths differ, so a companion that ends up under the wrong suffix shows in a
        // byte comparison.
        File.WriteAllBytes(path, Garbage(8192));
        File.WriteAllBytes(path + "-wal", Garbage(500));
        File.WriteAllBytes(path + "-shm", Garbage(300));
    }

    /// <summary>
    /// The table has the store's name but none of its columns.
    /// </summary>
    static void WriteForeignTable(string path) =>
        Run(path, "CREATE TABLE entries (a INTEGER, b TEXT)", "INSERT INTO entries VALUES (1, 'keep me')");

    /// <summary>Many rows, then one page in the middle overwritten.</summary>
    static void WriteDamagedPage(string path)
    {
        // 400 values of 200 characters come to 80,000 bytes, about 20 pages of 4096, which leaves
        // plenty of pages after the damaged one.
        Run(path, "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)",
            "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 400) " +
            "INSERT INTO entries SELECT 'key' || i, 4, printf('%.200c', 'x') FROM n");
        using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
        Assert.True(file.Length > 8 * 4096);
        // Offset 16384 is the start of the fifth page. The first page, with the file header and
        // the schema, stays intact, so the damage lies in the content only.
        file.Position = 4 * 4096;
        file.Write(Garbage(4096));
    }

    /// <summary>A profile as the store writes it: coins = 250 (int), name = "Ada" (string).</summary>
    static void WriteProfile(string path) =>
        Run(path, "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)",
            "INSERT INTO entries VALUES ('coins', 1, 250), ('name', 4, 'Ada')");

    static void WriteOtherTables(string path) =>
        Run(path, "CREATE TABLE races (id INTEGER PRIMARY KEY, score INTEGER)", "INSERT INTO races VALUES (1, 999)");

    /// <summary>
    /// One good row and two bad ones: kind 9 is not a kind the store reads, and 'seven' is text
    /// under the int kind. The value column has no declared type, so SQLite keeps the text as
    /// given.
    /// </summary>
    static void WriteUnknownKind(string path) =>
        Run(path, "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)",
            "INSERT INTO entries VALUES ('coins', 1, 250), ('future', 9, x'0102'), ('text as int', 1, 'seven')");

    public static void Run(string path, params string[] statements)
    {
        using var connection = Connect(path);
        foreach (string sql in statements)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// SQLite integers arrive as long, so callers compare with 250L and not 250; a query without
    /// rows gives null.
    /// </summary>
    public static object? Scalar(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    static SqliteConnection Connect(string path)
    {
        // A pooled connection would keep the file open after Dispose, in the way of tests that
        // move, delete or lock it.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
