using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Tools;

/// <summary>What the development tools may ask of the desktop program: the window, its frames and its renderer.</summary>
public interface IToolHost
{
    /// <summary>The middle of the window, in window pixels.</summary>
    Vector2 windowCentre { get; }

    /// <summary>The engine reads the keyboard, mouse and pad from this source from now on.</summary>
    void UseInput(IInputSource source);

    /// <summary>Saves the frame being drawn now as a PNG at the path.</summary>
    void RequestScreenshot(string path);

    /// <summary>Runs one engine frame, drawing included.</summary>
    void StepFrame(float dt);

    /// <summary>No frame cap and no vertical sync from now on, whatever the settings say.</summary>
    void Uncap();

    /// <summary>Writes the studio picture's last drawing as a PNG; false when it has none or the file cannot be written.</summary>
    bool SaveRenderTarget(RenderTarget target, string path);

    /// <summary>The renderer keeps the next window camera's draws once armed.</summary>
    void RecordDraws(bool armed);

    /// <summary>How many draws the last recording kept.</summary>
    int recordedDraws { get; }

    /// <summary>One window frame that draws only the recorded draws, on the main camera's background.</summary>
    void DrawRecordedFrame();
}
