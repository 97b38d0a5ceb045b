using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine;

/// <summary>
/// Opens the profile file whatever state it is in. The rules: a readable file is never moved; an unreadable
/// one is moved aside (never deleted) and a fresh one made; if no file can be used, the game still runs
/// on a store in memory.
/// </summary>
internal static class SqliteStoreOpener
{
    /// <summary>How long a write waits for another process holding the file (a second copy of the game).</summary>
    internal const int defaultBusyTimeoutSeconds = 5;

    internal static IKeyValueStore Open(string path, int busyTimeoutSeconds)
    {
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e)
        {
            Log.Error($"Profile database {path} cannot be placed ({e.Message}); the profile is kept in memory this session");
            return new MemoryKeyValueStore();
        }
        var companions = CompanionFiles.Keep(fullPath);
        try
        {
            var store = SqliteKeyValueStore.Connect(fullPath, busyTimeoutSeconds);
            companions.Discard();
            return store;
        }
        catch (Exception e) when (SqliteStoreFile.IsUnreadable(e))
        {
            return Replace(fullPath, SqliteStoreFile.Describe(e), companions, busyTimeoutSeconds);
        }
        catch (Exception e)
        {
            companions.Discard();
            // The folder or a lock is the trouble, not the file: leave it where it is.
            Log.Error($"Profile database {fullPath} cannot be opened ({SqliteStoreFile.Describe(e)}); " +
                "the profile is kept in memory this session");
            return ReadOnlyCopy(fullPath, busyTimeoutSeconds);
        }
    }

    static IKeyValueStore Replace(string path, string reason, CompanionFiles companions, int busyTimeoutSeconds)
    {
        string? moved = DatabaseQuarantine.MoveAside(path, Platform.clock.localNow, companions);
        if (moved is null)
        {
            Log.Error($"Profile database {path} cannot be read ({reason}) nor moved; the profile is kept in memory this session");
            return new MemoryKeyValueStore();
        }
        Log.Warning($"Profile database {path} cannot be read ({reason}); moved it to {moved} and started a fresh one");
        try
        {
            return SqliteKeyValueStore.Connect(path, busyTimeoutSeconds);
        }
        catch (Exception e)
        {
            Log.Error($"A fresh profile database {path} cannot be created ({SqliteStoreFile.Describe(e)}); " +
                "the profile is kept in memory this session");
            return new MemoryKeyValueStore();
        }
    }

    /// <summary>The values of a file we may read but not write, so the player still sees their profile.</summary>
    static MemoryKeyValueStore ReadOnlyCopy(string path, int busyTimeoutSeconds)
    {
        var store = new MemoryKeyValueStore();
        if (!File.Exists(path)) return store;
        try
        {
            using var connection = SqliteStoreFile.Connect(path, SqliteOpenMode.ReadOnly, busyTimeoutSeconds);
            var values = SqliteStoreFile.ReadValues(connection, path);
            foreach (var (key, value) in values) Copy(store, key, value);
            Log.Info($"Profile database {path}: read {values.Count} value(s) into memory");
        }
        catch (Exception e)
        {
            Log.Warning($"Profile database {path} cannot be read either ({SqliteStoreFile.Describe(e)}); starting empty");
        }
        return store;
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
