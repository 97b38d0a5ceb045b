using System.Text.Json.Serialization;

namespace Lanesplit.Game.Online;

/// <summary>
/// A multiplayer room: its environment, the race's target (a distance in kilometres, or a score
/// when the distance is not positive), the stake in coins, its tint and how many ride there now.
/// </summary>
public sealed class MultiPlayerGameType
{
    public int RoomID;
    public string Name = "";
    public string Level = "";
    public int TargetPoint;
    public int TargetDistance;
    public int Bet;
    public WireColor Color;
    public int Online;

    /// <summary>Where the finish line stands, in metres along the road; 0 for a race to a score.</summary>
    [JsonIgnore]
    public float finishDistance => TargetDistance > 0 ? TargetDistance * 1000f : 0f;
}
