using System.Runtime.InteropServices;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Services;

/// <summary>Where the profile, logs, screenshots and caches live.</summary>
internal static partial class DataFolder
{
    const uint ownerOnly = 0b000_111_111; // the umask 077: group and others get nothing

    /// <summary>
    /// Everything this process (and the ghost-race child it starts) creates is its owner's alone: the
    /// built-in server's database, its logs, the window library's files. The game's own files are made
    /// private whatever the umask; this covers the writers we do not drive ourselves.
    /// </summary>
    public static void KeepNewFilesPrivate()
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            SetUmask(ownerOnly);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Console.Error.WriteLine($"lanesplit: cannot restrict new files to their owner: {e.Message}");
        }
    }

    [LibraryImport("libc", EntryPoint = "umask")]
    private static partial uint SetUmask(uint mask);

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
