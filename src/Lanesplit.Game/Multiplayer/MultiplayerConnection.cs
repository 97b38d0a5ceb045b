using System.Collections;
using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Multiplayer;

/// <summary>
/// The one object that speaks to the game server about races: finding an opponent in a room,
/// asking for a rematch, saving the rider's race. It also holds what the menus, the ride and the
/// race view share about multiplayer: the rider's motorbike, the current game, the chosen room, the
/// rendered motorbike pictures and whether the server can be reached. It lives for the whole run.
/// </summary>
public sealed class MultiplayerConnection : Component
{
    public delegate void RematchResultDelegate(bool isSuccess, GameData? gameData);

    /// <summary>Shortest and longest wait, in game seconds, before a search or rematch is sent.</summary>
    public const float searchWaitMin = 2f, searchWaitMax = 5f;

    static MultiplayerConnection? current;

    public static MultiplayerConnection? Instance => current != null && current.alive ? current : null;

    /// <summary>The rider's own motorbike, set when a motorbike is confirmed in the garage.</summary>
    public static MultiPlayerCarData? CarData;

    /// <summary>The room chosen on the rooms screen.</summary>
    public static MultiPlayerGameType? SelectedRoomType;

    /// <summary>The current game: the last successful match or rematch.</summary>
    public static GameData? GameData => MultiplayerMatch.currentGame;

    /// <summary>The opponent's motorbike, when there is a game.</summary>
    public static MultiPlayerCarData? OpponentCarData => GameData?.Opponent.CarData;

    public static Texture2D? SelfCarPicture, OpponentCarPicture, SelfCarTopPicture, OpponentCarTopPicture;

    /// <summary>The opponent's downloaded avatar; a rematch against the same rider keeps it.</summary>
    public static Texture2D? OpponentPicture;

    /// <summary>The platform's last word on reaching the server.</summary>
    public static bool isConnected = true;

    /// <summary>A rematch request is under way, or failed and was not cleared yet.</summary>
    public static bool IsRematchRequested;

    public static event Action<GameData>? GameReady;
    public static event Action? GameNotFound;
    public static event Action? MultiPlayerSettingsReceived;

    /// <summary>Raised with every change of <see cref="isConnected"/>; the race listens.</summary>
    public static event Action<bool>? connectivityNotified;

    /// <summary>Where the wait before a request draws from; never the ride's seeded generator.</summary>
    public static GameRandom waitRandom = GameRandom.cosmetic;

    Routine? searchHandle;
    readonly Action<bool> onReachability;
    readonly Action onSyncSucceeded;

    public MultiplayerConnection()
    {
        onReachability = connectivityChanged;
        onSyncSucceeded = SendUnsentRaces;
    }

    /// <summary>The single instance, made on first use and kept across scene loads.</summary>
    public static MultiplayerConnection Ensure()
    {
        if (Instance is { } existing) return existing;
        var go = new GameObject(nameof(MultiplayerConnection));
        var connection = go.AddComponent<MultiplayerConnection>();
        return connection;
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        current = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnEnable()
    {
        GameServer.reachability.changed += onReachability;
        SyncedData.syncSucceeded += onSyncSucceeded;
    }

    protected override void OnDisable()
    {
        GameServer.reachability.changed -= onReachability;
        SyncedData.syncSucceeded -= onSyncSucceeded;
        UnsentRaces.sending = false;
    }

    public bool isSearching => searchHandle is { isDone: false };

    public void FindRandomOpponent()
    {
        CancelFindRandomOpponent();
        searchHandle = StartRoutine(Search());
    }

    public void CancelFindRandomOpponent()
    {
        if (searchHandle == null) return;
        StopRoutine(searchHandle);
        searchHandle = null;
    }

    public static void connectivityChanged(bool nowConnected)
    {
        if (isConnected == nowConnected) return;
        isConnected = nowConnected;
        connectivityNotified?.Invoke(nowConnected);
    }

    public static void RaiseMultiPlayerSettingsReceived() => MultiPlayerSettingsReceived?.Invoke();

    IEnumerator Search()
    {
        yield return new WaitForSeconds(waitRandom.Range(searchWaitMin, searchWaitMax));
        var request = GameServer.Post(Constants.urlMultiplayerFindGame, FindForm());
        yield return request;
        searchHandle = null;
        if (!TryReadGame(request, "find", out var game))
        {
            GameNotFound?.Invoke();
            yield break;
        }
        isConnected = true;
        IsRematchRequested = false;
        OpponentPicture = null;
        Install(game);
        Log.Info("gameid: " + game.GameID.ToString(CultureInfo.InvariantCulture));
        announceGameReady(game);
    }

    internal static void announceGameReady(GameData game) => GameReady?.Invoke(game);

    /// <summary>A routine for the caller to run: a rematch against the current game's opponent.</summary>
    public IEnumerator RematchOpponent(RematchResultDelegate rematchResult)
    {
        if (IsRematchRequested)
        {
            rematchResult(false, null);
            yield break;
        }
        IsRematchRequested = true;
        yield return new WaitForSeconds(waitRandom.Range(searchWaitMin, searchWaitMax));
        var previous = GameData;
        if (previous == null)
        {
            rematchResult(false, null);
            yield break;
        }
        var request = GameServer.Post(Constants.urlMultiplayerFindGame, RematchForm(previous));
        yield return request;
        if (!TryReadGame(request, "rematch", out var game))
        {
            rematchResult(false, null);
            yield break;
        }
        IsRematchRequested = false;
        // The same rider again: their avatar stays, it is not fetched a second time.
        Install(game);
        rematchResult(true, game);
    }

    /// <summary>Sends the race at once and returns; a race the server never got waits for the next sync.</summary>
    public void SaveGame(byte[]? carPositions, byte[]? ingameData, bool didWin, bool didFinish)
    {
        var game = GameData;
        if (game == null)
        {
            Log.Warning("multiplayer: a race to save without a game; nothing sent");
            return;
        }
        var form = SaveForm(game, carPositions, ingameData, didWin, didFinish);
        StartRoutine(Save(form, queueOnFailure: didFinish));
    }

    IEnumerator Save(List<KeyValuePair<string, string>> form, bool queueOnFailure)
    {
        var request = GameServer.Post(Constants.urlMultiplayerSaveGame, WithPass(form));
        yield return request;
        if (!GameServer.Answered(request) || request.statusCode >= 500)
        {
            Log.Warning($"multiplayer: the race was not saved ({Failure(request)})");
            if (queueOnFailure) UnsentRaces.Add(form);
            yield break;
        }
        if (!request.isSuccess) Log.Warning($"multiplayer: the server refused the race ({request.statusCode})");
    }

    /// <summary>After a sync got through: the races the server missed, oldest first.</summary>
    void SendUnsentRaces()
    {
        if (!isActiveAndEnabled || UnsentRaces.sending) return;
        var waiting = UnsentRaces.Read();
        if (waiting.Count > 0) StartRoutine(UnsentRaces.SendAll(waiting));
    }

    static void Install(GameData game)
    {
        var room = RoomOf(game.RoomID) ?? SelectedRoomType;
        MultiplayerMatch.Install(game, room);
    }

    /// <summary>The room with this id among the server's rooms.</summary>
    public static MultiPlayerGameType? RoomOf(int roomID)
    {
        var rooms = ApplicationController.settings.gameTypes;
        if (rooms == null) return null;
        foreach (var room in rooms)
            if (room.RoomID == roomID) return room;
        return null;
    }

    static bool TryReadGame(WebRequest request, string what, out GameData game)
    {
        game = null!;
        if (!GameServer.Answered(request))
        {
            Log.Warning($"multiplayer: {what} got no answer ({request.error})");
            return false;
        }
        if (!request.isSuccess)
        {
            Log.Warning($"multiplayer: {what} answered {request.statusCode}");
            return false;
        }
        Log.Info($"multiplayer: {what} answered {request.bytes.Length} bytes");
        if (!Json.TryRead<GameData>(request.bytes, out var read)) return false;
        if (!read.hasOpponentRace || read.Opponent.CarData == null)
        {
            Log.Warning($"multiplayer: the {what} answer carries no race to ride against");
            return false;
        }
        game = read;
        return true;
    }

    static string Failure(WebRequest request) => request.statusCode == 0 ? request.error : request.statusCode.ToString(CultureInfo.InvariantCulture);

    public static List<KeyValuePair<string, string>> FindForm()
    {
        var form = new List<KeyValuePair<string, string>>(5);
        Add(form, "user_id", Number(DataController.instance.user_id));
        Add(form, "pass", DataController.instance.pass);
        Add(form, "room_id", Number(SelectedRoomType?.RoomID ?? 0));
        Add(form, "car_data", Json.Write(ownCar()));
        return form;
    }

    /// <summary>The confirmed motorbike; the selected one as it stands when none was confirmed (a race started from the command line).</summary>
    static MultiPlayerCarData? ownCar()
    {
        if (CarData != null) return CarData;
        var car = ApplicationController.getCarWithModel(ApplicationController.selectedCar);
        if (car != null) CarData = MultiPlayerCarData.forCar(car);
        return CarData;
    }

    public static List<KeyValuePair<string, string>> RematchForm(GameData game)
    {
        var form = new List<KeyValuePair<string, string>>(8);
        Add(form, "user_id", Number(DataController.instance.user_id));
        Add(form, "pass", DataController.instance.pass);
        Add(form, "game_id", Number(game.GameID));
        Add(form, "room_id", Number(game.RoomID));
        Add(form, "car_data", Json.Write(ownCar()));
        Add(form, "opponent_id", Json.Write(game.Opponent.UserID));
        Add(form, "opponent_car", Json.Write(game.Opponent.CarData));
        Add(form, "type", "rematch");
        return form;
    }

    /// <summary>The save form without the pass: it may be kept in the profile until the server has it.</summary>
    public static List<KeyValuePair<string, string>> SaveForm(GameData game, byte[]? carPositions, byte[]? ingameData, bool didWin, bool didFinish)
    {
        var form = new List<KeyValuePair<string, string>>(11);
        Add(form, "user_id", Number(DataController.instance.user_id));
        Add(form, "version", Number(Constants.versionCode));
        Add(form, "game_id", Number(game.GameID));
        Add(form, "room_id", Number(game.RoomID));
        Add(form, "seed", Number(game.Seed));
        Add(form, "is_P1", game.IsPlayer1 ? "1" : "0");
        Add(form, "did_win", didWin ? "1" : "0");
        Add(form, "did_finish", didFinish ? "1" : "0");
        Add(form, "car_data", Json.Write(ownCar()));
        if (carPositions != null) Add(form, "car_positions", Convert.ToBase64String(carPositions));
        if (ingameData != null) Add(form, "ingame_data", Convert.ToBase64String(ingameData));
        return form;
    }

    /// <summary>The form with the rider's current pass after the user id, as the server reads it.</summary>
    internal static List<KeyValuePair<string, string>> WithPass(List<KeyValuePair<string, string>> form)
    {
        var sent = new List<KeyValuePair<string, string>>(form.Count + 1);
        foreach (var field in form)
        {
            sent.Add(field);
            if (field.Key == "user_id") Add(sent, "pass", DataController.instance.pass);
        }
        return sent;
    }

    static void Add(List<KeyValuePair<string, string>> form, string key, string value) => form.Add(new KeyValuePair<string, string>(key, value));

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Everything back to the start of a run: a clean slate for a test.</summary>
    internal static void ResetClassState()
    {
        current = null;
        CarData = null;
        SelectedRoomType = null;
        SelfCarPicture = OpponentCarPicture = SelfCarTopPicture = OpponentCarTopPicture = OpponentPicture = null;
        isConnected = true;
        IsRematchRequested = false;
        GameReady = null;
        GameNotFound = null;
        MultiPlayerSettingsReceived = null;
        connectivityNotified = null;
        waitRandom = GameRandom.cosmetic;
        UnsentRaces.sending = false;
    }
}
