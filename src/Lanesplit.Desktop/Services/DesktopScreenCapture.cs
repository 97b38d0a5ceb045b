using System.Diagnostics;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Services;

/// <summary>Captures the next drawn frame into the data folder's screenshots for the game, and shows that folder.</summary>
internal sealed class DesktopScreenCapture : IScreenCapture
{
    readonly string dataFolder;
    Action<string?>? pending;
    string? pendingPath;

    public DesktopScreenCapture(string dataFolder) { this.dataFolder = dataFolder; }

    public void Capture(Action<string?> done)
    {
        pending = done;
        pendingPath = Screenshot.NewPath(dataFolder);
    }

    /// <summary>The path the host is to save the frame it is drawing to, or null.</summary>
    public string? requestedPath => pendingPath;

    /// <summary>The host saved (or failed to save) the frame; the game hears it on the main thread.</summary>
    public void Finished(bool saved)
    {
        var done = pending;
        var path = pendingPath;
        pending = null;
        pendingPath = null;
        if (done != null) MainThread.Post(() => done(saved ? path : null));
    }

    public bool ShowFolder(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder)) return false;
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(folder);
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Info($"share: the screenshots folder could not be shown: {e.Message}");
            return false;
        }
    }
}
