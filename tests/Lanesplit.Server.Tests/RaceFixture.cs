using System.Text.Json;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game;
using Lanesplit.Server.Races;
using Lanesplit.Game.Shared;

namespace Lanesplit.Server.Tests;

/// <summary>Races as a rider's game would save them: samples every 0.1 s, a finish event at the line.</summary>
public static class RaceFixture
{
    public const string model = "honda_pcx_125";

    public static MultiPlayerCarData Car(float maxSpeed = 150f) => new(model, 0, 0, 0, maxSpeed, 100f, 100f, 50f, 2f);

    public static string CarJson(float maxSpeed = 150f) => JsonSerializer.Serialize(Car(maxSpeed), Lanesplit.Engine.Json.options);

    /// <summary>A straight ride at a steady speed to the finish of the room (metres), and a second beyond.</summary>
    public static (byte[] positions, byte[] events) Streams(float finish, float metresPerSecond = 40f, float x = 1.75f, float step = 0.1f)
    {
        var samples = new List<CarPositionData>();
        float finishTime = finish / metresPerSecond;
        for (int i = 0; i * step <= finishTime + 1f; i++)
            samples.Add(new CarPositionData(i * step, x, i * step * metresPerSecond, 0f, i * 10f));
        var events = new List<IngameData>
        {
            new IngameDataNitroChanged(2f, true),
            new IngameDataCrash(5f, 3, CollisionType.LEFT, false),
            new IngameDataMultiplierChanged(6f, 2),
            new IngameDataFinished(finishTime),
        };
        return (Bytes(samples), RaceStreams.EventBytes(events));
    }

    public static byte[] Bytes(List<CarPositionData> samples)
    {
        var bytes = new byte[samples.Count * CarPositionData.LENGTH];
        for (int i = 0; i < samples.Count; i++) samples[i].Write(bytes.AsSpan(i * CarPositionData.LENGTH));
        return bytes;
    }

    /// <summary>Stores a ghost rider's finished race in the room, as the ghost recording does.</summary>
    public static async Task<GhostRace> AddGhostAsync(TestServer test, int roomId, int seed, bool isPlayer1 = true, string rider = "Ghost Rider")
    {
        var room = test.server.Service<Settings.SettingsSource>().current.Room(roomId)!;
        var (positions, events) = Streams(room.finishDistance);
        var ghost = new GhostRace { rider = rider, seed = seed, isPlayer1 = isPlayer1, car = Car(), positions = positions, events = events, finished = true };
        var store = test.server.Service<GhostStore>();
        await store.StoreAsync(room, [ghost]);
        return ghost;
    }
}
