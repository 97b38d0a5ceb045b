using Lanesplit.Desktop.Tools.Bench;
using Lanesplit.Desktop.Tools.Starters;
using Lanesplit.Desktop.Tools.Studio;
using Lanesplit.Desktop.Tools.Tour;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Tools;

/// <summary>
/// The development tools of one run, as the command line asked for them: the tour, the window
/// benchmarks, the studio export, the burst of pictures and held nitro, the opponent held at a gap.
/// The desktop program calls in at the start, around every frame and at the end.
/// </summary>
public sealed class DevTools
{
    readonly ToolOptions options;
    readonly IToolHost host;
    RenderBench? renderBench;
    StartupBench? startupBench;
    TourRunner? tour;

    public DevTools(ToolOptions options, IToolHost host)
    {
        this.options = options;
        this.host = host;
    }

    /// <summary>The development starters and the pad stand-in, over the real devices; before the window opens.</summary>
    public static IInputSource InstallStarters(IInputSource devices)
    {
        EnvironmentStarters.Install();
        return VirtualPadInput.Wrap(devices);
    }

    public bool wantsStudio => options.studio != null;

    /// <summary>Draws every icon into the studio folder; the exit code.</summary>
    public int RunStudio() => new StudioExporter(host).Run(options.studio!);

    /// <summary>Before the first scene loads; false when the tour cannot begin.</summary>
    public bool Start()
    {
        if (options.tour != null)
        {
            tour = new TourRunner(options.tour, host.windowCentre);
            host.UseInput(tour.device);
            if (!tour.Prepare()) return false;
        }
        if (options.ghostGap is float gap) GhostGapPreview.Install(gap);
        if (options.benchStartup) startupBench = new StartupBench();
        if (options.benchRender)
        {
            renderBench = new RenderBench(host);
            host.Uncap();
        }
        return true;
    }

    /// <summary>Before the engine's frame (counted from 1) of dt seconds.</summary>
    public void BeforeFrame(long frame, float dt)
    {
        if (BurstShot(frame) is { } burstShot) host.RequestScreenshot(burstShot);
        if (frame == options.nitroFrom) Game.Ride.RideControls.pressNitro();
        renderBench?.BeforeFrame(frame);
        if (options.benchMemory) MemoryBench.BeforeFrame();
        if (tour?.BeforeFrame(dt) is { } tourShot) host.RequestScreenshot(tourShot);
    }

    /// <summary>A tool is done and the run should end.</summary>
    public bool stopRequested => startupBench is { done: true } || tour is { finished: true };

    /// <summary>Once a frame has been presented.</summary>
    public void AfterPresent() => startupBench?.AfterPresent();

    /// <summary>The frames have stopped; before the summary line.</summary>
    public void FramesEnded()
    {
        renderBench?.Finish();
        if (options.benchMemory) MemoryBench.Finish();
    }

    /// <summary>The run's exit code as the tools see it: the tour's, or 0.</summary>
    public int Finish()
    {
        if (tour == null) return 0;
        tour.Abandon();
        return tour.exitCode;
    }

    // The burst spans the last 180 frames of the run: three seconds at 60 frames a second.
    string? BurstShot(long frame)
    {
        const int span = 180, every = 3;
        if (options.burst == null || options.frames <= 0) return null;
        long from = options.frames - span;
        if (frame <= from || (frame - from) % every != 0) return null;
        return Path.Combine(options.burst, $"{(frame - from) / every:000}.png");
    }
}
