using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine;

/// <summary>
/// The profile on disk: one SQLite file in WAL mode, every set its own committed and synced transaction,
/// so a value is on disk when the set returns. Reads come from an in-memory copy: no SQL, no allocation.
/// A write that fails (a full disk) keeps the value in memory; every pending change is retried, in one
/// transaction, with the next write, on <see cref="SaveNow"/> and on close, which reports what it lost.
/// The file and its -wal and -shm logs are the player's alone, and a lock keeps a second copy of the game out.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    readonly object gate = new();
    readonly Dictionary<string, StoredValue> cache;
    readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    readonly SqliteConnection connection;
    readonly ProfileLock? hold;
    readonly SqliteCommand upsert;
    readonly SqliteCommand deleteOne;
    readonly SqliteCommand deleteEvery;
    bool deleteAllUnsaved;
    bool writeFailureReported;
    bool disposed;
    int atomicDepth;

    /// <summary>The full path of the profile file.</summary>
    public string path { get; }

    /// <summary>The store's own connection, for tests that make the disk fill up.</summary>
    internal SqliteConnection connectionForTests => connection;

    SqliteKeyValueStore(string path, SqliteConnection connection, Dictionary<string, StoredValue> cache, ProfileLock? hold)
    {
        this.path = path;
        this.connection = connection;
        this.cache = cache;
        this.hold = hold;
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
    public static IKeyValueStore Open(string path) => Open(path, out _);

    /// <summary>As <see cref="Open(string)"/>, telling what the player must hear about it.</summary>
    public static IKeyValueStore Open(string path, out ProfileOpening opening) =>
        SqliteStoreOpener.Open(path, SqliteStoreOpener.defaultBusyTimeoutSeconds, out opening);

    /// <summary>Connects to a file that must be usable as it is; throws when it is not.</summary>
    internal static SqliteKeyValueStore Connect(string path, int busyTimeoutSeconds, ProfileLock? hold)
    {
        MakePrivate(path);
        var connection = SqliteStoreFile.Connect(path, SqliteOpenMode.ReadWriteCreate, busyTimeoutSeconds);
        try
        {
            SqliteStoreFile.Prepare(connection, path);
            return new SqliteKeyValueStore(path, connection, SqliteStoreFile.ReadValues(connection, path), hold);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The profile holds the account's server password. SQLite makes its -wal and -shm logs with the mode of
    /// the file, so the file is made 0600 before SQLite first opens it, and logs left by an older version are tightened.
    /// </summary>
    static void MakePrivate(string path)
    {
        PrivateFiles.Reserve(path);
        foreach (string suffix in CompanionFiles.suffixes) PrivateFiles.TightenExisting(path + suffix);
    }

    /// <summary>Changes held in memory that have not reached the file yet; 0 when everything is saved.</summary>
    public int unsavedCount
    {
        get { lock (gate) return unsaved.Count + (deleteAllUnsaved ? 1 : 0); }
    }

    /// <summary>Tries again to write what is pending; true when nothing is left unsaved.</summary>
    public bool SaveNow()
    {
        lock (gate)
        {
            if (unsaved.Count > 0 || deleteAllUnsaved) Flush();
            return unsaved.Count == 0 && !deleteAllUnsaved;
        }
    }

    /// <summary>The changes made by <paramref name="writes"/> reach the file together or not at all.</summary>
    public void WriteAtomically(Action writes)
    {
        lock (gate)
        {
            atomicDepth++;
            try
            {
                writes();
            }
            finally
            {
                if (--atomicDepth == 0) Flush();
            }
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
            FlushUnlessAtomic();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            cache.Clear();
            unsaved.Clear();
            deleteAllUnsaved = true;
            FlushUnlessAtomic();
        }
    }

    /// <summary>Writes what is still unsaved and closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            if (deleteAllUnsaved || unsaved.Count > 0) Flush();
            ReportLoss();
            disposed = true;
            upsert.Dispose();
            deleteOne.Dispose();
            deleteEvery.Dispose();
            connection.Dispose();
            hold?.Dispose();
        }
    }

    void ReportLoss()
    {
        int lost = unsaved.Count + (deleteAllUnsaved ? 1 : 0);
        if (lost == 0) return;
        var names = new List<string>();
        if (deleteAllUnsaved) names.Add("(the reset)");
        foreach (string key in unsaved)
        {
            if (names.Count == 12) { names.Add("…"); break; }
            names.Add(key);
        }
        Log.Error($"Profile database {path}: {lost} change(s) could not be saved before closing and are lost: {string.Join(", ", names)}");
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
            FlushUnlessAtomic();
        }
    }

    static bool IsUsableKey(string key)
    {
        if (key is not null) return true;
        Log.Error("Profile: a value with no key was not stored");
        return false;
    }

    void FlushUnlessAtomic()
    {
        if (atomicDepth == 0) Flush();
    }

    /// <summary>Writes every unsaved change in one transaction; on a failure the file keeps what it had.</summary>
    void Flush()
    {
        if (disposed)
        {
            ReportWriteFailure("the profile database is closed");
            return;
        }
        SqliteTransaction? transaction = null;
        try
        {
            transaction = connection.BeginTransaction();
            Enlist(transaction);
            if (deleteAllUnsaved) deleteEvery.ExecuteNonQuery();
            foreach (string key in unsaved) WriteOne(key);
            transaction.Commit();
            deleteAllUnsaved = false;
            unsaved.Clear();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            ReportWriteFailure(SqliteStoreFile.Describe(e));
            return;
        }
        finally
        {
            Enlist(null);
            EndTransaction(transaction);
        }
        if (writeFailureReported)
        {
            writeFailureReported = false;
            Log.Info($"Profile database {path} is writable again; the values kept in memory are saved");
        }
    }

    /// <summary>Rolls back what did not commit; SQLite may already have rolled it back itself after a full disk.</summary>
    void EndTransaction(SqliteTransaction? transaction)
    {
        try
        {
            transaction?.Dispose();
        }
        catch (SqliteException e)
        {
            Log.Warning($"Profile database {path}: rolling back a failed write: {SqliteStoreFile.Describe(e)}");
        }
    }

    void Enlist(SqliteTransaction? transaction)
    {
        upsert.Transaction = transaction;
        deleteOne.Transaction = transaction;
        deleteEvery.Transaction = transaction;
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
