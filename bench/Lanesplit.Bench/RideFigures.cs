using System.Diagnostics;
using Lanesplit.Game;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Bench;

/// <summary>
/// The endless ride as players meet it: one-minute rides, each from its countdown, in every
/// environment over several traffic seeds. A crash is restarted as the restart button does, and a
/// ride the autopilot has not crashed by halfway is pushed into the road side, so every ride
/// carries a crash and its restart. A ride that stops scoring for 20 s of game time is a fault of
/// the bench's rider, not a fast frame: the run stops and says where.
/// </summary>
internal static class RideFigures
{
    static readonly string[] levels = { "village", "desert", "city", "winter" };
    static readonly int[] seeds = { 1, 2, 3, 4, 5 };
    const int warmUpSeed = 100;

    /// <summary>Sixty seconds of game time.</summary>
    const int rideFrames = 3600;
    const int forcedCrashFrame = rideFrames / 2;
    const int stuckLimitFrames = 1200;

    /// <summary>Frames after the ride is under way again that still count as the crash's (or the countdown's).</summary>
    const int settleFrames = 120;

    /// <summary>Returns the exit code: non-zero when a ride got stuck.</summary>
    public static int Run()
    {
        HeadlessRide.Start();
        HeadlessRide.RegisterPacks();
        if (!WarmUp()) return 2;
        var tally = new RideTally();
        HeadlessRide.ResetCounts();
        foreach (string level in levels)
        {
            foreach (int seed in seeds)
            {
                if (!RideOne(level, seed, tally)) return 2;
            }
        }
        tally.Report();
        return 0;
    }

    /// <summary>
    /// Rounds of a ride in each environment, for at least three seconds and then until a round is
    /// no more than a tenth faster than the one before: the runtime recompiles the busiest code
    /// with what it learned from the first calls, and with four environments that takes a while.
    /// </summary>
    static bool WarmUp()
    {
        var clock = Stopwatch.StartNew();
        double before = 0;
        for (int round = 0; round < maxWarmUpRounds; round++)
        {
            var started = clock.Elapsed;
            foreach (string level in levels)
            {
                if (!RideOne(level, warmUpSeed + round, new RideTally())) return false;
            }
            double rate = levels.Length * rideFrames / (clock.Elapsed - started).TotalSeconds;
            if (clock.Elapsed.TotalSeconds >= 3 && rate < before * 1.1) break;
            before = rate;
        }
        return true;
    }

    const int maxWarmUpRounds = 40;

    static bool RideOne(string level, int seed, RideTally tally)
    {
        HeadlessRide.Begin(level, seed);
        var ride = new RideWatch(settleFrames);
        long start = Stopwatch.GetTimestamp();
        double cpuStart = ThreadClock.Seconds();
        for (int frame = 0; frame < rideFrames; frame++)
        {
            if (frame >= forcedCrashFrame && !ride.crashed && !ride.pushed) ride.pushed = HeadlessRide.PushIntoRoadSide();
            long before = GC.GetAllocatedBytesForCurrentThread();
            bool restarted = HeadlessRide.Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            ride.After(bytes, restarted, tally);
            if (frame - ride.lastScoringFrame <= stuckLimitFrames) continue;
            ReportStuck(level, seed, ride.lastScoringFrame);
            return false;
        }
        tally.AddRide(rideFrames, Stopwatch.GetElapsedTime(start).TotalSeconds, ThreadClock.Seconds() - cpuStart);
        return true;
    }

    static void ReportStuck(string level, int seed, int since)
    {
        var bike = GameController.carController;
        string where = bike == null ? "no bike" : $"{bike.getDistance():0.00} km, speed {bike.currentSpeed:0}, status {GameController.gameStatus}";
        Console.Error.WriteLine($"bench: FAILED: the ride in {level} with seed {seed} has not scored for {stuckLimitFrames / 60} s of game time since {since / 60f:0.0} s into the ride ({where}); the autopilot is stuck");
    }
}
