using System.Text.Json.Serialization;

namespace Lanesplit.Game.Multiplayer;

/// <summary>
/// One matched game: the room, which side of the road this rider starts on, the opponent and
/// their recorded race, and the seed of the race's traffic (the same for both riders, so a
/// vehicle's index names the same vehicle in both races).
/// </summary>
public sealed class GameData
{
    public int GameID;
    public int RoomID;
    /// <summary>True: this rider starts at +1.75 m and the opponent at -1.75 m.</summary>
    public bool IsPlayer1;
    public GameUserData Opponent = new();
    public MultiplayerData? MultiplayerData;
    public int Seed;
    /// <summary>Set here when this rider crosses the finish; false as received.</summary>
    public bool SelfFinished;

    /// <summary>The game carries a race that can be replayed: at least one whole position sample.</summary>
    [JsonIgnore]
    public bool hasOpponentRace => MultiplayerData?.HasOpponentPositions == true;
}
