using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;

namespace Lanesplit.Server.Settings;

/// <summary>
/// The operator's settings file: "client" is what every sync hands the game (rooms, offers,
/// switches), the rest is the server's own (the country when a request names none, the
/// invitation mail, the mail relay).
/// </summary>
public sealed class ServerSettings
{
    public static readonly string[] environments = { "desert", "village", "city", "winter" };

    public SyncedData client = new();
    public string countryCode = "";
    public string countryName = "";
    public InvitationSettings invitations = new();
    public SmtpSettings smtp = new();

    /// <summary>The rooms the game is offered, checked once when the file is read.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public List<MultiPlayerGameType> rooms = new();

    public bool multiplayerEnabled => client.multiplayerEnabled;

    public MultiPlayerGameType? Room(int roomId)
    {
        foreach (var room in rooms)
            if (room.RoomID == roomId) return room;
        return null;
    }

    /// <summary>Rooms the game can ride: a known environment, a race of 1 to 5 km, a stake of 100 to 5 000 coins, one room per id.</summary>
    public List<string> CheckRooms()
    {
        var problems = new List<string>();
        rooms = new List<MultiPlayerGameType>();
        foreach (var room in client.gameTypes ?? new List<MultiPlayerGameType>())
        {
            string? problem = RoomProblem(room);
            if (problem == null) rooms.Add(room!);
            else problems.Add(problem);
        }
        client.gameTypes = rooms;
        return problems;
    }

    string? RoomProblem(MultiPlayerGameType? room)
    {
        if (room == null) return "a room is null";
        if (room.RoomID <= 0) return $"room {room.RoomID}: the id must be positive";
        if (Room(room.RoomID) != null) return $"room {room.RoomID}: the id is used twice";
        if (Array.IndexOf(environments, room.Level) < 0) return $"room {room.RoomID}: unknown environment \"{room.Level}\"";
        if (room.TargetDistance is < 1 or > 5) return $"room {room.RoomID}: the race must be 1 to 5 km";
        if (room.Bet is < 100 or > 5000) return $"room {room.RoomID}: the stake must be 100 to 5000 coins";
        return null;
    }
}
