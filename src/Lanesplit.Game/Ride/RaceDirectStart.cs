using System.Collections;
using Lanesplit.Engine;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>
/// A race asked for on the command line: once the server knows the player and has sent the rooms,
/// an opponent is found in the first room the player has unlocked and the race loads against them. Without a server, an
/// identity or rooms it says why in the log and waits on the loading screen.
/// </summary>
public sealed class RaceDirectStart : Component
{
    /// <summary>Seconds of real time to wait for the server's first answers.</summary>
    public const float syncPatience = 30f;

    /// <summary>A direct start into a race that has no opponent yet: the race waits for one.</summary>
    public static bool needed => RideLaunch.directStart && ApplicationController.gameType == GameType.MULTIPLAYER && MultiplayerMatch.currentGame == null;

    public static void Create()
    {
        new GameObject(nameof(RaceDirectStart)).AddComponent<RaceDirectStart>();
    }

    protected override void OnEnable()
    {
        MultiplayerConnection.GameReady += gameReady;
        MultiplayerConnection.GameNotFound += gameNotFound;
    }

    protected override void OnDisable()
    {
        MultiplayerConnection.GameReady -= gameReady;
        MultiplayerConnection.GameNotFound -= gameNotFound;
    }

    protected override void Start() => StartRoutine(FindOpponent());

    IEnumerator FindOpponent()
    {
        var app = ApplicationController.Ensure();
        float deadline = Time.unscaledTime + syncPatience;
        while ((app.syncedData.requestsSent == 0 || app.syncedData.syncing || DataController.instance.user_id == 0) && Time.unscaledTime < deadline)
            yield return null;
        var rooms = app.syncedData.gameTypes;
        if (DataController.instance.user_id == 0 || rooms == null || rooms.Count == 0)
        {
            Log.Error("race: the game server gave no identity or no rooms; no race to ride");
            yield break;
        }
        var room = firstOpenRoom(rooms);
        MultiplayerConnection.SelectedRoomType = room;
        ApplicationController.selectedLevel = room.Level;
        var car = ApplicationController.getCarWithModel(ApplicationController.selectedCar);
        if (car != null) MultiplayerConnection.CarData = MultiPlayerCarData.forCar(car);
        Log.Info($"race: looking for an opponent in room {room.RoomID} ({room.Name}, {room.Level}, {room.TargetDistance} km)");
        MultiplayerConnection.Ensure().FindRandomOpponent();
    }

    /// <summary>The first room the player could enter from the menu; the first of all, with a log line, when every room is locked.</summary>
    public static MultiPlayerGameType firstOpenRoom(IReadOnlyList<MultiPlayerGameType> rooms)
    {
        for (int i = 0; i < rooms.Count; i++)
            if (DataController.instance.isLevelUnlocked(rooms[i].Level)) return rooms[i];
        Log.Warning($"race: every room is locked for this player; riding room {rooms[0].RoomID} anyway");
        return rooms[0];
    }

    void gameReady(GameData game)
    {
        Log.Info($"race: matched against {game.Opponent.Name}");
        SceneManager.LoadScene(RideScene.name);
    }

    void gameNotFound()
    {
        Log.Warning("race: no opponent found; asking again");
        StartRoutine(AskAgain());
    }

    static IEnumerator AskAgain()
    {
        yield return new WaitForSecondsRealtime(5f);
        MultiplayerConnection.Ensure().FindRandomOpponent();
    }
}
