using System.Diagnostics;
using Lanesplit.Engine;
using Lanesplit.Game.Menu;
using Lanesplit.Game;

namespace Lanesplit.Desktop.Tools.Bench;

/// <summary>
/// Times the start: from the process starting to the first presented frame, then, once the menu
/// has settled, from asking for the ride to the ride's first presented frame.
/// </summary>
internal sealed class StartupBench
{
    const int menuSettleFrames = 30;

    readonly Stopwatch toRide = new();
    bool firstShown, requested;
    int menuFrames;

    public bool done { get; private set; }

    /// <summary>Called once a frame has been presented.</summary>
    public void AfterPresent()
    {
        if (!firstShown)
        {
            firstShown = true;
            var sinceStart = DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime();
            RenderBench.Report("startup_first_frame_ms", sinceStart.TotalMilliseconds, "ms");
        }
        string active = SceneManager.activeSceneName;
        if (!requested)
        {
            if (active == MenuScene.name && ++menuFrames >= menuSettleFrames) RequestRide();
            return;
        }
        if (active != Game.Ride.RideScene.name || done) return;
        RenderBench.Report("menu_to_ride_ms", toRide.Elapsed.TotalMilliseconds, "ms");
        done = true;
    }

    void RequestRide()
    {
        requested = true;
        toRide.Restart();
        SceneManager.LoadScene(Game.Ride.RideScene.name);
    }
}
