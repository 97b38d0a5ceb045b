using Lanesplit.Engine;

namespace Lanesplit.Desktop.Services;

/// <summary>Where the profile, logs, screenshots and caches live.</summary>
internal static class DataFolder
{
    /// <summary>The folder given on the command line, else $XDG_DATA_HOME/lanesplit, else ~/.local/share/lanesplit.</summary>
    public static string Resolve(string? fromCommandLine)
    {
        if (!string.IsNullOrWhiteSpace(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "lanesplit");
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Lanesplit");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "lanesplit");
    }

    /// <summary>Creates the folder, 0700; false when it cannot be made (the game then keeps everything in memory).</summary>
    public static bool Ensure(string folder)
    {
        try
        {
            PrivateFiles.CreateFolder(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"lanesplit: data folder {folder} cannot be created: {e.Message}");
            return false;
        }
    }
}
