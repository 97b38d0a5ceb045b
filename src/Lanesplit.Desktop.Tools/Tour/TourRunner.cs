using System.Globalization;
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Tools.Tour;

/// <summary>
/// Plays the tour's steps frame by frame before each engine frame: waits for a step's screen,
/// lets it settle, asks for its screenshot, writes its log line, then starts the player's next
/// input. Gives up with a line naming the step when one takes too long or shows something wrong.
/// </summary>
internal sealed class TourRunner
{
    readonly string folder;
    readonly TourInput input;
    readonly List<TourStep> steps;
    readonly TourSounds sounds = new();
    int index;
    float waited;
    float settled;
    bool reached;
    string? failShot;

    public bool finished { get; private set; }
    public int exitCode { get; private set; } = 1;

    public TourRunner(string folder, Vector2 windowCentre)
    {
        this.folder = folder;
        input = new TourInput(windowCentre);
        steps = new TourSteps(input).Build();
        input.failed = reason => Fail(steps[index], reason);
    }

    /// <summary>What the engine reads as the keyboard and mouse while the tour plays.</summary>
    public IInputSource device => input.device;

    /// <summary>Makes the shot folder and sets the known profile; false when the folder cannot be made.</summary>
    public bool Prepare()
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"tour: FAILED before it began: cannot make {folder}: {e.Message}");
            finished = true;
            return false;
        }
        Report(TourProfile.Prepare());
        return true;
    }

    /// <summary>One frame of the tour, before the engine's; the screenshot to save in this frame, if any.</summary>
    public string? BeforeFrame(float dt)
    {
        if (finished) return null;
        input.Advance();
        if (finished) return failShot;
        if (input.busy) return null;
        var step = steps[index];
        waited += dt;
        if (!reached)
        {
            step.whileWaiting?.Invoke(dt);
            reached = step.reached();
            if (!reached && waited > step.timeout) return Fail(step, string.Create(CultureInfo.InvariantCulture, $"not reached after {step.timeout:0} s"));
            return null;
        }
        settled += dt;
        return settled < step.settle ? null : Finish(step);
    }

    /// <summary>The run ended (window closed, frame budget spent) before the tour did.</summary>
    public void Abandon()
    {
        if (finished) return;
        Fail(steps[index], "the run stopped before the step was reached (window closed or --frames spent)");
    }

    string? Finish(TourStep step)
    {
        string? problem = step.verify?.Invoke() ?? MissingSound(step);
        string facts = step.facts?.Invoke() ?? "";
        Report($"tour: {step.number} {step.title}" + (facts.Length > 0 ? ", " + facts : "") + " sounds=" + sounds.Take());
        if (problem != null) return Fail(step, problem);
        step.then?.Invoke();
        if (finished) return failShot;
        index++;
        waited = settled = 0f;
        reached = false;
        if (index == steps.Count)
        {
            finished = true;
            exitCode = 0;
            Report($"tour: done, every step reached; shots in {folder}");
        }
        return step.shot == null ? null : Path.Combine(folder, $"{step.number}_{step.shot}.png");
    }

    string? MissingSound(TourStep step)
    {
        foreach (var type in step.sounds)
            if (!sounds.Heard(type)) return $"no {type} sound was played";
        return null;
    }

    string? Fail(TourStep step, string reason)
    {
        if (finished) return failShot;
        Report($"tour: FAILED at {step.number} {step.title}: {reason}");
        finished = true;
        exitCode = 1;
        failShot = Path.Combine(folder, $"{step.number}_failed.png");
        return failShot;
    }

    static void Report(string line)
    {
        Console.WriteLine(line);
        Log.Info(line);
    }
}
