using Lanesplit.Engine;
using Raylib_cs;

namespace Lanesplit.Desktop.Services;

/// <summary>
/// The window library takes a capture of its own on F12 and writes it into the folder it started
/// in, and it has no switch to stop that. Its folder is pointed at a hidden scratch folder beside
/// the screenshots (a temporary one without a data folder), which is emptied at start and after
/// every F12, so the game's own screenshot in the data folder is the only one.
/// </summary>
internal static class LibraryCapture
{
    static string? scratch;
    static bool temporary;

    /// <summary>Call once, right after the window opened.</summary>
    public static unsafe void Redirect(string? dataFolder)
    {
        string? here = null;
        try
        {
            here = Directory.GetCurrentDirectory();
            temporary = dataFolder == null;
            scratch = temporary
                ? Directory.CreateTempSubdirectory("lanesplit-capture-").FullName
                : Directory.CreateDirectory(Path.Combine(dataFolder!, "screenshots", ".window-library")).FullName;
            Sweep();
            Directory.SetCurrentDirectory(scratch);
            // The library keeps the folder it was started in as the text this call writes into.
            Raylib.GetWorkingDirectory();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"screenshot: the window library's own F12 capture could not be redirected: {e.Message}");
        }
        finally
        {
            Restore(here);
        }
    }

    static void Restore(string? folder)
    {
        if (folder == null) return;
        try
        {
            Directory.SetCurrentDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"screenshot: could not return to the starting folder {folder}: {e.Message}");
        }
    }

    /// <summary>Deletes what the library wrote on this F12.</summary>
    public static void Sweep()
    {
        if (scratch == null) return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(scratch)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"screenshot: the window library's capture could not be removed: {e.Message}");
        }
    }

    public static void Remove()
    {
        if (scratch == null || !temporary)
        {
            scratch = null;
            return;
        }
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"screenshot: scratch folder {scratch} stays: {e.Message}");
        }
        scratch = null;
    }
}
