using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine;

/// <summary>
/// The values of a profile file we may read but not write, copied into memory so the player still plays
/// on their own profile. A WAL-mode file cannot be opened read-only where SQLite cannot make its -shm
/// file (a read-only folder), so the file and its log are copied to a private temporary folder and read
/// there; as a last resort the file alone is read as immutable, without the log's latest changes.
/// </summary>
internal static class ProfileSnapshot
{
    internal static MemoryKeyValueStore Read(string path, int busyTimeoutSeconds)
    {
        var store = new MemoryKeyValueStore();
        if (!File.Exists(path)) return store;
        var values = TryRead(path, "as it is", () => ReadDirect(path, busyTimeoutSeconds))
            ?? TryRead(path, "through a temporary copy", () => ReadThroughCopy(path, busyTimeoutSeconds))
            ?? TryRead(path, "as immutable, without its log", () => ReadImmutable(path, busyTimeoutSeconds));
        if (values is null)
        {
            Log.Warning($"Profile database {path} cannot be read either; starting empty");
            return store;
        }
        foreach (var (key, value) in values) Copy(store, key, value);
        return store;
    }

    static Dictionary<string, StoredValue>? TryRead(string path, string how, Func<Dictionary<string, StoredValue>> read)
    {
        try
        {
            var values = read();
            Log.Info($"Profile database {path}: read {values.Count} value(s) into memory {how}");
            return values;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Info($"Profile database {path} cannot be read {how}: {SqliteStoreFile.Describe(e)}");
            return null;
        }
    }

    static Dictionary<string, StoredValue> ReadDirect(string path, int busyTimeoutSeconds)
    {
        using var connection = SqliteStoreFile.Connect(path, SqliteOpenMode.ReadOnly, busyTimeoutSeconds);
        return ReadTable(connection, path);
    }

    static Dictionary<string, StoredValue> ReadThroughCopy(string path, int busyTimeoutSeconds)
    {
        string folder = Path.Combine(Path.GetTempPath(), "lanesplit-profile-" + Guid.NewGuid().ToString("N"));
        try
        {
            PrivateFiles.CreateFolder(folder);
            string copy = Path.Combine(folder, Path.GetFileName(path));
            CopyPrivately(path, copy);
            if (File.Exists(path + "-wal")) CopyPrivately(path + "-wal", copy + "-wal");
            using var connection = SqliteStoreFile.Connect(copy, SqliteOpenMode.ReadWrite, busyTimeoutSeconds);
            return ReadTable(connection, path);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not delete the temporary profile copy {folder}: {e.Message}");
            }
        }
    }

    static Dictionary<string, StoredValue> ReadImmutable(string path, int busyTimeoutSeconds)
    {
        using var connection = SqliteStoreFile.Connect(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly, busyTimeoutSeconds);
        return ReadTable(connection, path);
    }

    static void CopyPrivately(string from, string to)
    {
        using var source = File.OpenRead(from);
        using var target = PrivateFiles.Open(to, FileMode.CreateNew);
        source.CopyTo(target);
    }

    /// <summary>A file without our table (an empty one) holds no values; that is not a failure.</summary>
    static Dictionary<string, StoredValue> ReadTable(SqliteConnection connection, string path)
    {
        string table = SqliteStoreFile.table;
        if (SqliteStoreFile.Scalar(connection, $"SELECT count(*) FROM sqlite_master WHERE name = '{table}'") is not long and > 0)
            return new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        return SqliteStoreFile.ReadValues(connection, path);
    }

    static void Copy(MemoryKeyValueStore store, string key, StoredValue value)
    {
        switch (value.kind)
        {
            case StoredKind.Int: store.SetInt(key, value.asInt); break;
            case StoredKind.Float: store.SetFloat(key, value.asFloat); break;
            case StoredKind.Bool: store.SetBool(key, value.asBool); break;
            case StoredKind.String: store.SetString(key, value.text ?? ""); break;
        }
    }
}
