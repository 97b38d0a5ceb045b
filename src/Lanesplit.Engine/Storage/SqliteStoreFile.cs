using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine;

/// <summary>The SQL side of the profile file: connecting, checking, creating the table, reading it back.</summary>
internal static class SqliteStoreFile
{
    internal const string table = "entries";

    const int sqliteCorrupt = 11;
    const int sqliteNotADatabase = 26;
    const int sqliteIoErrRead = 266;
    const int sqliteIoErrShortRead = 522;

    internal static SqliteConnection Connect(string path, SqliteOpenMode mode, int busyTimeoutSeconds)
    {
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // One long-lived connection; without pooling, closing it really closes the file.
            Pooling = false,
            DefaultTimeout = busyTimeoutSeconds,
        };
        var connection = new SqliteConnection(settings.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Checks the file, then sets up the journal and the table. The checks come first and only read,
    /// so a file found unreadable is moved aside exactly as it was.
    /// </summary>
    internal static void Prepare(SqliteConnection connection, string path)
    {
        string check = Scalar(connection, "PRAGMA quick_check") as string ?? "";
        if (check != "ok") throw new UnreadableDatabaseException($"quick_check says '{check}'");
        if (Scalar(connection, $"SELECT count(*) FROM sqlite_master WHERE name = '{table}'") is long and > 0)
            CheckColumns(connection);
        string mode = Scalar(connection, "PRAGMA journal_mode=WAL") as string ?? "";
        if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
            Log.Warning($"Profile database {path} runs in journal mode '{mode}' instead of WAL");
        // FULL syncs the log on every commit, so a set survives a power cut once it returns.
        Execute(connection, "PRAGMA synchronous=FULL");
        Execute(connection, $"CREATE TABLE IF NOT EXISTS {table} (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
    }

    /// <summary>A table of that name made by something else would fail every write later: refuse it now.</summary>
    static void CheckColumns(SqliteConnection connection)
    {
        bool key = false, kind = false, value = false;
        using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA table_info({table})";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string name = reader.GetString(1);
            bool primary = reader.GetInt64(5) == 1;
            if (name == "key" && primary) key = true;
            else if (name == "kind") kind = true;
            else if (name == "value") value = true;
        }
        if (!key || !kind || !value) throw new UnreadableDatabaseException($"the {table} table has unexpected columns");
    }

    /// <summary>Every readable row. A row we cannot make sense of is left in the file untouched and skipped.</summary>
    internal static Dictionary<string, StoredValue> ReadValues(SqliteConnection connection, string path)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        int skipped = 0;
        string? firstSkipped = null;
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT key, kind, typeof(value), value FROM {table}";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0)) { skipped++; continue; }
            string key = reader.GetString(0);
            if (TryReadRow(reader, out var stored))
            {
                values[key] = stored;
            }
            else
            {
                skipped++;
                firstSkipped ??= key;
            }
        }
        if (skipped > 0)
            Log.Warning($"Profile database {path}: skipped {skipped} value(s) of an unknown kind (first: '{firstSkipped}')");
        return values;
    }

    static bool TryReadRow(SqliteDataReader reader, out StoredValue stored)
    {
        stored = default;
        if (reader.IsDBNull(1)) return false;
        long kind = reader.GetInt64(1);
        string type = reader.GetString(2);
        switch ((StoredKind)kind)
        {
            case StoredKind.String when type == "text":
                stored = StoredValue.String(reader.GetString(3));
                return true;
            case StoredKind.Int or StoredKind.Float or StoredKind.Bool when type == "integer":
                long number = reader.GetInt64(3);
                if (number < int.MinValue || number > int.MaxValue) return false;
                stored = new StoredValue((StoredKind)kind, number, null);
                return true;
            default:
                return false;
        }
    }

    /// <summary>True when the file itself is the trouble (not a database, damaged, not ours), not the folder or a lock.</summary>
    internal static bool IsUnreadable(Exception e) => e switch
    {
        UnreadableDatabaseException => true,
        SqliteException s => s.SqliteErrorCode is sqliteCorrupt or sqliteNotADatabase
            || s.SqliteExtendedErrorCode is sqliteIoErrRead or sqliteIoErrShortRead,
        _ => false,
    };

    /// <summary>A short reason for the log.</summary>
    internal static string Describe(Exception e) => e switch
    {
        SqliteException s => $"SQLite error {s.SqliteExtendedErrorCode}: {s.Message}",
        _ => e.Message,
    };

    internal static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    internal static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
