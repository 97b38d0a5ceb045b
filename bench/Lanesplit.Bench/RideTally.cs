namespace Lanesplit.Bench;

/// <summary>The ride figures summed over the rides: speeds per ride, allocation by kind of frame, crashes and vehicles.</summary>
internal sealed class RideTally
{
    readonly List<double> framesPerSecond = new(), framesPerCpuSecond = new();
    long frames, bytes, steadyFrames, steadyBytes, crashBytes, openingBytes;
    int crashes, autopilotCrashes;
    public int restarts;

    /// <summary>A ride's frames over its wall time and over its thread's processor time.</summary>
    public void AddRide(int rideFrames, double seconds, double cpuSeconds)
    {
        framesPerSecond.Add(rideFrames / seconds);
        if (cpuSeconds > 0) framesPerCpuSecond.Add(rideFrames / cpuSeconds);
    }

    public void AddCrash(bool autopilot)
    {
        crashes++;
        if (autopilot) autopilotCrashes++;
    }

    /// <summary>A steady frame is one well after the countdown or a crash; the opening and a crash run until steady again.</summary>
    public void AddFrame(long allocated, bool steady, bool ofCrash, bool ofOpening)
    {
        frames++;
        bytes += allocated;
        if (ofCrash) crashBytes += allocated;
        if (ofOpening) openingBytes += allocated;
        if (!steady) return;
        steadyFrames++;
        steadyBytes += allocated;
        HeadlessRide.Count();
    }

    public void Report()
    {
        framesPerSecond.Sort();
        Program.Report("ride_frames_per_s", Median(framesPerSecond), "frames/s");
        Program.Report("ride_frames_per_s_slowest", framesPerSecond[0], "frames/s");
        Program.Report("ride_frames_per_s_fastest", framesPerSecond[^1], "frames/s");
        framesPerCpuSecond.Sort();
        if (framesPerCpuSecond.Count > 0) Program.Report("ride_frames_per_cpu_s", Median(framesPerCpuSecond), "frames/s");
        Program.Report("ride_alloc_bytes_per_frame", bytes / (double)frames, "bytes");
        Program.Report("ride_steady_alloc_bytes_per_frame", steadyBytes / (double)Math.Max(1, steadyFrames), "bytes");
        Program.Report("restart_alloc_kb", crashes == 0 ? 0 : crashBytes / 1024.0 / crashes, "KB");
        Program.Report("ride_start_alloc_kb", openingBytes / 1024.0 / Math.Max(1, framesPerSecond.Count), "KB");
        Program.Report("ride_rides", framesPerSecond.Count, "rides");
        Program.Report("ride_crashes", crashes, "crashes");
        Program.Report("ride_crashes_autopilot", autopilotCrashes, "crashes");
        Program.Report("ride_restarts", restarts, "restarts");
        // Over the steady frames: a restart empties the road for a moment.
        Program.Report("ride_vehicles", HeadlessRide.meanVehicles, "vehicles");
        Program.Report("ride_vehicles_min", HeadlessRide.fewestVehicles, "vehicles");
    }

    static double Median(List<double> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
}
