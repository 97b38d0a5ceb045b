using Lanesplit.Engine;
using Raylib_cs;

namespace Lanesplit.Desktop.Services;

/// <summary>Saves what is on screen as a PNG; a folder that cannot be written logs a warning and nothing else.</summary>
internal static class Screenshot
{
    /// <summary>Call after the frame was drawn and before it is shown.</summary>
    public static bool Save(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) PrivateFiles.CreateFolder(dir);
            // The image library writes into it as it is, so the picture is the player's alone from its first byte.
            PrivateFiles.Reserve(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"screenshot: folder for {path} cannot be created: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"screenshot: saved {path}");
        else Log.Warning($"screenshot: could not write {path}");
        return ok;
    }

    public static string NewPath(string dataFolder) =>
        Path.Combine(dataFolder, "screenshots", $"lanesplit-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.png");
}
