using System.Diagnostics;
using Lanesplit.Game.Headless;
using Lanesplit.Game.Multiplayer;

namespace Lanesplit.Bench;

/// <summary>
/// The multiplayer race: how long the server waits for a ghost race of 5 km, and what a race
/// against that ghost allocates per frame once it runs (the replay itself should add nothing).
/// </summary>
internal static class RaceFigures
{
    const float distance = 5000f;

    public static void Run()
    {
        var settings = new GhostRaceSettings { seed = 77, level = "city", targetDistance = distance };
        GhostRaceRecorder.Record(settings);
        var clock = Stopwatch.StartNew();
        var race = GhostRaceRecorder.Record(settings)!;
        clock.Stop();
        Program.Report("ghost_race_5km_ms", clock.Elapsed.TotalMilliseconds, "ms");
        Program.Report("ghost_race_5km_bytes", race.positions.Length + race.events.Length, "bytes");

        HeadlessRace.PrepareEngine();
        var game = new GameData { Seed = 77, IsPlayer1 = false, Opponent = new GameUserData { CarData = race.carData }, MultiplayerData = race.ToMultiplayerData() };
        HeadlessRace.Begin("", "city", game, 0f);
        // The countdown and the first seconds build what the race keeps; then the steady race until the ghost's record runs out.
        int frames = (int)(race.finishTime / HeadlessRace.step);
        for (int i = 0; i < 600; i++) HeadlessRace.Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 600; i < frames; i++) HeadlessRace.Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Program.Report("race_alloc_bytes_per_frame", allocated / (double)Math.Max(1, frames - 600), "bytes");
        HeadlessRace.PrepareEngine();
    }
}
