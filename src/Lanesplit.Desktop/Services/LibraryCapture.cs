using Lanesplit.Engine;
using Raylib_cs;

namespace Lanesplit.Desktop.Services;

/// <summary>
/// The window library takes a capture of its own on F12 and writes it into the folder it started
/// in, and it has no switch to stop that. Its folder is pointed at a scratch folder of ours, which
/// is emptied after every F12, so the game's own screenshot in the data folder is the only one.
/// </summary>
internal static class LibraryCapture
{
    static string? scratch;

    /// <summary>Call once, right after the window opened.</summary>
    public static unsafe void Redirect()
    {
        string here = Directory.GetCurrentDirectory();
        try
        {
            scratch = Directory.CreateTempSubdirectory("lanesplit-capture-").FullName;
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
            Directory.SetCurrentDirectory(here);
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
        if (scratch == null) return;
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
