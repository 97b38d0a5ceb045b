using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine;

/// <summary>
/// Opens the profile file whatever state it is in. The rules: a readable file is never moved; an unreadable
/// one is moved aside (never deleted) and a fresh one made; a file held by another running copy of the game,
/// or in a folder that cannot be written, is read into memory, so the player still plays on their profile;
/// if no file can be used, the game still runs on a store in memory. What the player must hear is reported.
/// </summary>
internal static class SqliteStoreOpener
{
    /// <summary>How long a write waits for another process holding the file.</summary>
    internal const int defaultBusyTimeoutSeconds = 5;

    const int sqliteBusy = 5;
    const int sqliteLocked = 6;

    internal static IKeyValueStore Open(string path, int busyTimeoutSeconds) => Open(path, busyTimeoutSeconds, out _);

    internal static IKeyValueStore Open(string path, int busyTimeoutSeconds, out ProfileOpening opening)
    {
        string fullPath, folder;
        try
        {
            fullPath = Path.GetFullPath(path);
            folder = Path.GetDirectoryName(fullPath) ?? "";
            if (folder.Length > 0) PrivateFiles.CreateFolder(folder);
        }
        catch (Exception e)
        {
            Log.Error($"Profile database {path} cannot be placed ({e.Message}); the profile is kept in memory this session");
            opening = new ProfileOpening(ProfileCondition.MemoryOnly, Path.GetDirectoryName(path) ?? path, null);
            return new MemoryKeyValueStore();
        }
        var hold = ProfileLock.TryTake(fullPath, out var outcome);
        if (hold is null) return Unwritable(fullPath, folder, outcome, busyTimeoutSeconds, out opening);
        var companions = CompanionFiles.Keep(fullPath);
        try
        {
            var store = SqliteKeyValueStore.Connect(fullPath, busyTimeoutSeconds, hold);
            companions.Discard();
            opening = new ProfileOpening(ProfileCondition.Saved, folder, null);
            return store;
        }
        catch (Exception e) when (SqliteStoreFile.IsUnreadable(e))
        {
            return Replace(fullPath, folder, SqliteStoreFile.Describe(e), companions, hold, busyTimeoutSeconds, out opening);
        }
        catch (Exception e)
        {
            companions.Discard();
            hold.Dispose();
            // The folder or a lock is the trouble, not the file: leave it where it is.
            var condition = IsBusy(e) ? ProfileCondition.HeldByAnotherCopy : ProfileCondition.ReadOnly;
            Log.Error($"Profile database {fullPath} cannot be opened for writing ({SqliteStoreFile.Describe(e)}); " +
                "it is read into memory and this session's progress is not saved");
            opening = new ProfileOpening(condition, folder, null);
            return ProfileSnapshot.Read(fullPath, busyTimeoutSeconds);
        }
    }

    static IKeyValueStore Unwritable(string path, string folder, ProfileLock.Outcome outcome, int busyTimeoutSeconds, out ProfileOpening opening)
    {
        if (outcome == ProfileLock.Outcome.HeldElsewhere)
        {
            Log.Warning($"Profile database {path} is held by another running copy of the game; " +
                "this one plays on a copy in memory and its progress is not saved");
            opening = new ProfileOpening(ProfileCondition.HeldByAnotherCopy, folder, null);
        }
        else
        {
            Log.Warning($"The data folder {folder} cannot be written; the profile is read into memory and this session's progress is not saved");
            opening = new ProfileOpening(ProfileCondition.ReadOnly, folder, null);
        }
        return ProfileSnapshot.Read(path, busyTimeoutSeconds);
    }

    static IKeyValueStore Replace(string path, string folder, string reason, CompanionFiles companions, ProfileLock hold,
        int busyTimeoutSeconds, out ProfileOpening opening)
    {
        string? moved = DatabaseQuarantine.MoveAside(path, Platform.clock.localNow, companions);
        if (moved is null)
        {
            hold.Dispose();
            Log.Error($"Profile database {path} cannot be read ({reason}) nor moved; the profile is kept in memory this session");
            opening = new ProfileOpening(ProfileCondition.MemoryOnly, folder, null);
            return new MemoryKeyValueStore();
        }
        Log.Warning($"Profile database {path} cannot be read ({reason}); moved it to {moved} and started a fresh one");
        try
        {
            var store = SqliteKeyValueStore.Connect(path, busyTimeoutSeconds, hold);
            opening = new ProfileOpening(ProfileCondition.Saved, folder, moved);
            return store;
        }
        catch (Exception e)
        {
            hold.Dispose();
            Log.Error($"A fresh profile database {path} cannot be created ({SqliteStoreFile.Describe(e)}); " +
                "the profile is kept in memory this session");
            opening = new ProfileOpening(ProfileCondition.MemoryOnly, folder, moved);
            return new MemoryKeyValueStore();
        }
    }

    static bool IsBusy(Exception e) => e is SqliteException s && s.SqliteErrorCode is sqliteBusy or sqliteLocked;
}
