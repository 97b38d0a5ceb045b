using System.Collections;
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Multiplayer;

/// <summary>
/// Finished races the server never received, kept beside the profile (without the pass) and sent
/// again after the next sync that got through, oldest first. Only the newest few are kept: an old
/// race is worth little to a matchmaker, and a long outage must not grow the profile.
/// </summary>
public static class UnsentRaces
{
    public const string storeKey = "unsentRaces";
    public const int capacity = 3;

    /// <summary>A resend is under way; a second sync does not start another.</summary>
    public static bool sending;

    public static List<List<KeyValuePair<string, string>>> Read()
    {
        var text = Platform.store.GetString(storeKey, "");
        if (text.Length == 0) return new();
        if (ProfileJson.TryRead<List<List<KeyValuePair<string, string>>>>(text, out var list, out var error)) return list;
        Log.Warning($"multiplayer: the unsent races could not be read ({error}); they are dropped");
        Platform.store.DeleteKey(storeKey);
        return new();
    }

    public static void Add(List<KeyValuePair<string, string>> form)
    {
        var list = Read();
        list.Add(form);
        if (list.Count > capacity)
        {
            Log.Warning($"multiplayer: {list.Count - capacity} unsent race(s) dropped; only the newest {capacity} wait");
            list.RemoveRange(0, list.Count - capacity);
        }
        Write(list);
        Log.Info($"multiplayer: the race waits to be sent with the next sync ({list.Count} waiting)");
    }

    static void Write(List<List<KeyValuePair<string, string>>> list)
    {
        if (list.Count == 0) Platform.store.DeleteKey(storeKey);
        else Platform.store.SetString(storeKey, ProfileJson.Write(list));
    }

    /// <summary>Sends each waiting race in turn; one the server answered leaves the queue, the rest wait on when it is away again.</summary>
    public static IEnumerator SendAll(List<List<KeyValuePair<string, string>>> waiting)
    {
        sending = true;
        while (waiting.Count > 0)
        {
            var request = GameServer.Post(Constants.urlMultiplayerSaveGame, MultiplayerConnection.WithPass(waiting[0]));
            yield return request;
            if (!GameServer.Answered(request) || request.statusCode >= 500)
            {
                Log.Warning("multiplayer: an unsent race still could not be sent; it waits for the next sync");
                sending = false;
                yield break;
            }
            if (!request.isSuccess) Log.Warning($"multiplayer: the server refused an unsent race ({request.statusCode}); it is dropped");
            else Log.Info("multiplayer: an unsent race was saved");
            waiting.RemoveAt(0);
            // Taken off the stored list too, so a race that got through is never sent twice.
            var stored = Read();
            if (stored.Count > 0) stored.RemoveAt(0);
            Write(stored);
        }
        sending = false;
    }
}
