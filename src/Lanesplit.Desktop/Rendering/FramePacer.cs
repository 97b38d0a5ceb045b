using System.Diagnostics;
using Raylib_cs;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// Holds the frame rate at the cap by waiting after each presented frame, and measures each
/// frame's work (simulation, drawing and presenting, without the wait), which the automatic
/// render scale needs: a frame time taken with the wait in it reads the same at the cap whatever
/// room there is to spare.
/// </summary>
internal sealed class FramePacer
{
    long frameStart = Stopwatch.GetTimestamp();

    /// <summary>Frames a second to hold, 0 for no cap.</summary>
    public int cap { get; set; }

    /// <summary>The last frame's work in seconds.</summary>
    public float workSeconds { get; private set; }

    /// <summary>The time a frame may take at the cap; with no cap, that of 60 frames a second.</summary>
    public float budgetSeconds => 1f / (cap > 0 ? cap : 60);

    /// <summary>Called once the frame is presented: takes its work time, then waits out the rest of its share.</summary>
    public void EndFrame()
    {
        workSeconds = (float)Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        if (cap > 0)
        {
            double rest = 1.0 / cap - workSeconds;
            if (rest > 0) Raylib.WaitTime(rest);
        }
        frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>What ran since the last frame was no frame's work (a one-off pause): the next frame is timed from now.</summary>
    public void Restart() => frameStart = Stopwatch.GetTimestamp();
}
