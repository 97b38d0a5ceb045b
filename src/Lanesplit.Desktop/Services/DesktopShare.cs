/*
 * Writes the picture to disk, then shows its folder in the file manager if openFolder is set.
 * SharePicture returns the written path, or null on an I/O or access error; a folder that cannot
 * be shown is only logged, so the path is still returned.
 */
using System.Diagnostics;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Services;

/// <summary>Sharing a picture on the desktop: the PNG goes into the data folder's "pictures" and the folder is shown.</summary>
internal sealed class DesktopShare : IShare
{
    readonly string folder;
    public bool openFolder = true;

    public DesktopShare(string dataFolder) { folder = Path.Combine(dataFolder, "pictures"); }

    public string? SharePicture(byte[] png, string fileName)
    {
        try
        {
            PrivateFiles.CreateFolder(folder);
            // Drops any directory part: "a/b.png" becomes "b.png", while "a/" leaves an empty name
            // and takes the default below.
            var safeName = Path.GetFileName(fileName);
            if (string.IsNullOrWhiteSpace(safeName)) safeName = "lanesplit.png";
            var path = Path.Combine(folder, safeName);
            PrivateFiles.WriteAllBytes(path, png);
            Log.Info($"share: picture written to {path}");
            if (openFolder) ShowFolder();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"share: picture could not be written: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Runs after the file is written and catches launch errors itself, so they do not reach
    /// SharePicture's caller.
    /// </summary>
    void ShowFolder()
    {
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(folder);
            Process.Start(info)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Info($"share: the pictures folder could not be shown: {e.Message}");
        }
    }
}
