/*
 * Keeps the set of unlocked achievement ids in memory and mirrors it to a JSON file or to the
 * key-value store. The constructor loads the saved list once; after that IsUnlocked reads only the
 * set, while UnlockAchievement adds to it, saves the whole list and then raises
 * achievementUnlocked. A file that cannot be read or written is logged, and the game goes on with
 * the set in memory.
 */
using System.Text.Json;
using Lanesplit.Engine;

namespace Lanesplit.Game.RideUi;

/// <summary>
/// The desktop's game services: the player is always signed in locally, and achievements unlock
/// into "achievements.json" in the data folder (the key-value store when there is no folder),
/// each with a toast the first time.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    public const string fileName = "achievements.json";
    public const string storeKey = "unlockedAchievements";

    readonly string? path;
    readonly HashSet<string> unlocked;

    /// <summary>Every unlock that was new, for the toast (and a test).</summary>
    public event Action<string>? achievementUnlocked;

    public LocalGameServices(string? dataFolder)
    {
        path = string.IsNullOrEmpty(dataFolder) ? null : Path.Combine(dataFolder, fileName);
        // Read depends on path, so path must be set first. Saved ids go straight into the set, so
        // loading them raises no event and shows no toast.
        unlocked = new HashSet<string>(Read(), StringComparer.Ordinal);
        achievementUnlocked += AchievementToast.show;
    }

    public bool isSignedIn => true;
    public string playerName => "Player";

    public void SignIn(Action<bool> done) => done(true);

    public bool IsUnlocked(string id) => unlocked.Contains(id);

    public void UnlockAchievement(string id)
    {
        // Add returns false for an id already in the set, so a repeat neither saves nor raises the
        // event.
        if (string.IsNullOrEmpty(id) || !unlocked.Add(id)) return;
        Write();
        Log.Info("achievements: unlocked " + id);
        achievementUnlocked?.Invoke(id);
    }

    IEnumerable<string> Read()
    {
        try
        {
            string json = path != null ? (File.Exists(path) ? File.ReadAllText(path) : "[]") : Platform.store.GetString(storeKey, "[]");
            return JsonSerializer.Deserialize<string[]>(json) ?? Array.Empty<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning("achievements: the unlocked list cannot be read (" + e.Message + "); starting empty");
            return Array.Empty<string>();
        }
    }

    void Write()
    {
        var list = new List<string>(unlocked);
        list.Sort(StringComparer.Ordinal);
        string json = JsonSerializer.Serialize(list);
        if (path == null)
        {
            Platform.store.SetString(storeKey, json);
            return;
        }
        try
        {
            // The list goes to a side file that then replaces the real one, so a write that fails
            // halfway leaves the old list in place.
            string temp = path + ".tmp";
            PrivateFiles.WriteAllText(temp, json);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("achievements: the unlocked list cannot be written: " + e.Message);
        }
    }
}
