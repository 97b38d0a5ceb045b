using Lanesplit.Game.Headless;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;

namespace Lanesplit.Server.Races;

/// <summary>
/// Who rides a room's ghost races: four riders from the slowest bike of the catalogue to the
/// fastest, each on a seed and side of their own, so a first rider on a new server meets an easy
/// opponent as often as a hard one. The same room always gets the same races.
/// </summary>
public static class GhostCast
{
    public const int perRoom = 4;

    /// <summary>Seeds a rider tries in turn before the room goes without them.</summary>
    public const int seedsTried = 16;

    /// <summary>The seed a rider tries after one whose race was not kept; far from every room's first seeds.</summary>
    public static int NextSeed(int seed) => seed + 1_299_709;

    static readonly string[] riders =
    {
        "Nova", "Rasko", "Tilde", "Marek", "Juno", "Keiko", "Bram", "Yara", "Dario", "Ilse", "Otto", "Sunny",
    };

    static readonly string[] countries =
    {
        "Portugal", "Poland", "Sweden", "Czechia", "Italy", "Japan", "Netherlands", "Brazil", "Spain", "Austria", "Finland", "Ireland",
    };

    public static List<(string rider, string country, GhostRaceSettings race)> For(MultiPlayerGameType room, IReadOnlyList<CarData> catalogue)
    {
        var bikes = new List<CarData>(catalogue);
        bikes.Sort((a, b) => a.fullyUpgradedMaxSpeed.CompareTo(b.fullyUpgradedMaxSpeed));
        var cast = new List<(string, string, GhostRaceSettings)>(perRoom);
        for (int i = 0; i < perRoom; i++)
        {
            int who = (room.RoomID * perRoom + i) % riders.Length;
            var bike = bikes[i * (bikes.Count - 1) / (perRoom - 1)];
            cast.Add((riders[who], countries[who], new GhostRaceSettings
            {
                seed = room.RoomID * 7919 + i * 104_729 + 1,
                level = room.Level,
                targetDistance = room.finishDistance,
                model = bike.model,
                isPlayer1 = i % 2 == 0,
            }));
        }
        return cast;
    }
}
