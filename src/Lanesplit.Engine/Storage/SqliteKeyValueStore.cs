using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine;

/// <summary>
/// The profile on disk: one SQLite file in WAL mode, every set its own committed and synced transaction,
/// so a value is on disk when the set returns. Reads come from an in-memory copy: no SQL, no allocation.
/// A write that fails keeps the value in memory and is retried with the next write and on close.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    readonly object gate = new();
    readonly Dictionary<string, StoredValue> cache;
    readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    readonly List<string> flushBuffer = new();
    readonly SqliteConnection connection;
    readonly SqliteCommand upsert;
    readonly SqliteCommand deleteOne;
    readonly SqliteCommand deleteEvery;
    bool deleteAllUnsaved;
    bool writeFailureReported;
    bool disposed;

    /// <summary>The full path of the profile file.</summary>
    public string path { get; }

    SqliteKeyValueStore(string path, SqliteConnection connection, Dictionary<string, StoredValue> cache)
    {
        this.path = path;
        this.connection = connection;
        this.cache = cache;
        string table = SqliteStoreFile.table;
        upsert = Command($"INSERT INTO {table} (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value", "$key", "$kind", "$value");
        deleteOne = Command($"DELETE FROM {table} WHERE key = $key", "$key");
        deleteEvery = Command($"DELETE FROM {table}");
    }

    /// <summary>
    /// Opens the profile file, creating it if needed. An unreadable file is moved aside and a fresh one made;
    /// when no file can be used at all, the profile lives in memory for this session.
    /// </summary>
    public static IKeyValueStore Open(string path) => SqliteStoreOpener.Open(path, SqliteStoreOpener.defaultBusyTimeoutSeconds);

    /// <summary>Connects to a file that must be usable as it is; throws when it is not.</summary>
    internal static SqliteKeyValueStore Connect(string path, int busyTimeoutSeconds)
    {
        var connection = SqliteStoreFile.Connect(path, SqliteOpenMode.ReadWriteCreate, busyTimeoutSeconds);
        try
        {
            SqliteStoreFile.Prepare(connection, path);
            KeepPrivate(path);
            return new SqliteKeyValueStore(path, connection, SqliteStoreFile.ReadValues(connection, path));
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The profile holds the account's server password: only its owner may read the file.</summary>
    static void KeepPrivate(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Profile store {path}: could not restrict its permissions: {e.Message}");
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoredKind.Int, out var v) ? v.asInt : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoredKind.Float, out var v) ? v.asFloat : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) =>
        TryGet(key, StoredKind.Bool, out var v) ? v.asBool : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoredKind.String, out var v) ? v.text ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Put(key, StoredValue.Int(value));
    public void SetFloat(string key, float value) => Put(key, StoredValue.Float(value));
    public void SetBool(string key, bool value) => Put(key, StoredValue.Bool(value));
    public void SetString(string key, string value) => Put(key, StoredValue.String(value ?? ""));

    public bool HasKey(string key)
    {
        if (key is null) return false;
        lock (gate) return cache.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        if (!IsUsableKey(key)) return;
        lock (gate)
        {
            cache.Remove(key);
            unsaved.Add(key);
            Flush();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            cache.Clear();
            unsaved.Clear();
            deleteAllUnsaved = true;
            Flush();
        }
    }

    /// <summary>Writes what is still unsaved and closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            if (deleteAllUnsaved || unsaved.Count > 0) Flush();
            disposed = true;
            upsert.Dispose();
            deleteOne.Dispose();
            deleteEvery.Dispose();
            connection.Dispose();
        }
    }

    bool TryGet(string key, StoredKind kind, out StoredValue value)
    {
        value = default;
        if (key is null) return false;
        lock (gate)
            return cache.TryGetValue(key, out value) && value.kind == kind;
    }

    void Put(string key, StoredValue value)
    {
        if (!IsUsableKey(key)) return;
        lock (gate)
        {
            cache[key] = value;
            unsaved.Add(key);
            Flush();
        }
    }

    static bool IsUsableKey(string key)
    {
        if (key is not null) return true;
        Log.Error("Profile: a value with no key was not stored");
        return false;
    }

    /// <summary>Writes every unsaved change, each in its own transaction; stops at the first failure.</summary>
    void Flush()
    {
        if (disposed)
        {
            ReportWriteFailure("the profile database is closed");
            return;
        }
        try
        {
            if (deleteAllUnsaved)
            {
                deleteEvery.ExecuteNonQuery();
                deleteAllUnsaved = false;
            }
            flushBuffer.Clear();
            flushBuffer.AddRange(unsaved);
            foreach (string key in flushBuffer)
            {
                WriteOne(key);
                unsaved.Remove(key);
            }
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            ReportWriteFailure(SqliteStoreFile.Describe(e));
            return;
        }
        if (writeFailureReported)
        {
            writeFailureReported = false;
            Log.Info($"Profile database {path} is writable again; the values kept in memory are saved");
        }
    }

    void WriteOne(string key)
    {
        if (cache.TryGetValue(key, out var value))
        {
            upsert.Parameters[0].Value = key;
            upsert.Parameters[1].Value = (long)value.kind;
            upsert.Parameters[2].Value = value.columnValue;
            upsert.ExecuteNonQuery();
        }
        else
        {
            deleteOne.Parameters[0].Value = key;
            deleteOne.ExecuteNonQuery();
        }
    }

    void ReportWriteFailure(string reason)
    {
        if (writeFailureReported) return;
        writeFailureReported = true;
        Log.Error($"Profile database {path} could not be written ({reason}); changes are kept in memory and retried");
    }

    SqliteCommand Command(string sql, params string[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (string name in parameters) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        return command;
    }
}
