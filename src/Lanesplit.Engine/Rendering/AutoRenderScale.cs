namespace Lanesplit.Engine;

/// <summary>
/// The "Auto" render scale: watches how long each frame's work takes (without the frame cap's
/// wait) and moves the 3D scene's resolution in steps of ten points between 50 and 100 % so the
/// frame rate holds at the cap. It steps down when half a second of frames misses the budget; it
/// steps up only after two seconds in which even the larger picture (its pixel cost grows with
/// the square of the scale) would fit well inside the budget. The gap between the two rules is
/// what keeps the scale from swapping back and forth; after every change the frames of the next
/// half second are ignored, since the new size takes a frame or two to show in the times. A frame
/// of more than a quarter second is a hitch (a scene loading), not the steady cost of drawing, and
/// is left out.
/// </summary>
public sealed class AutoRenderScale
{
    public const int lowest = 50, highest = 100, step = 10;
    const float windowSeconds = 0.5f, settleSeconds = 0.5f;
    const int windowsBeforeRaising = 4;
    const float missedBudget = 1.05f, roomToRaise = 0.85f, hitchSeconds = 0.25f;

    float windowWork, windowTime, settle;
    int windowFrames, roomyWindows;

    /// <summary>The scale in percent the scene is drawn at now.</summary>
    public int percent { get; private set; } = highest;

    /// <summary>Back to full size with no history, as when the player picks Auto.</summary>
    public void Reset()
    {
        percent = highest;
        windowWork = windowTime = settle = 0f;
        windowFrames = roomyWindows = 0;
    }

    /// <summary>
    /// One frame: <paramref name="workSeconds"/> of drawing and simulation, at a cap of
    /// <paramref name="budgetSeconds"/> a frame. Returns the scale for the next frame.
    /// </summary>
    public int Frame(float workSeconds, float budgetSeconds)
    {
        if (!(workSeconds >= 0f) || workSeconds > hitchSeconds || !(budgetSeconds > 0f)) return percent;
        float frameSeconds = MathF.Max(workSeconds, budgetSeconds);
        if (settle > 0f)
        {
            settle -= frameSeconds;
            return percent;
        }
        windowWork += workSeconds;
        windowTime += frameSeconds;
        windowFrames++;
        if (windowTime < windowSeconds) return percent;
        float mean = windowWork / windowFrames;
        windowWork = windowTime = 0f;
        windowFrames = 0;
        Judge(mean, budgetSeconds);
        return percent;
    }

    void Judge(float meanWork, float budget)
    {
        if (meanWork > budget * missedBudget)
        {
            roomyWindows = 0;
            if (percent > lowest) Change(percent - step);
            return;
        }
        float grown = (percent + step) / (float)percent;
        bool roomy = percent < highest && meanWork * grown * grown < budget * roomToRaise;
        roomyWindows = roomy ? roomyWindows + 1 : 0;
        if (roomyWindows < windowsBeforeRaising) return;
        roomyWindows = 0;
        Change(percent + step);
    }

    void Change(int to)
    {
        percent = Math.Clamp(to, lowest, highest);
        settle = settleSeconds;
    }
}
