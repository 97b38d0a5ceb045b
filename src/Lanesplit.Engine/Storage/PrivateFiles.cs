using System.Runtime.Versioning;
using Microsoft.Win32.SafeHandles;

namespace Lanesplit.Engine;

/// <summary>
/// Files and folders in the data folder are the player's alone: the profile holds the account's server
/// password and the logs name the player. Folders are made 0700 and files 0600 before a byte is written,
/// whatever the process's umask; on Windows the user's own folder already keeps others out.
/// </summary>
public static class PrivateFiles
{
    public const UnixFileMode folderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode fileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates the folder and any missing parents, each made 0700. A folder that already exists is left as it is.</summary>
    public static void CreateFolder(string folder)
    {
        string full = Path.GetFullPath(folder);
        if (Directory.Exists(full)) return;
        string? parent = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(parent)) CreateFolder(parent);
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(full);
            return;
        }
        Directory.CreateDirectory(full, folderMode);
        // The umask may have taken bits the mode asked for; the mode never grants more than 0700.
        File.SetUnixFileMode(full, folderMode);
    }

    /// <summary>Opens a file for writing, made or tightened to 0600 before anything is written to it.</summary>
    public static FileStream Open(string path, FileMode mode, FileShare share = FileShare.Read, FileAccess access = FileAccess.Write)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, mode, access, share);
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share, UnixCreateMode = fileMode };
        var stream = new FileStream(path, options);
        try
        {
            Tighten(stream.SafeFileHandle);
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = Open(path, FileMode.Create, FileShare.None);
        stream.Write(bytes);
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Makes an empty private file where another writer (SQLite, the image library) will write, so it
    /// inherits or keeps 0600; an existing file is tightened and left whole.
    /// </summary>
    public static void Reserve(string path)
    {
        using var stream = Open(path, FileMode.OpenOrCreate, FileShare.ReadWrite);
    }

    /// <summary>
    /// The sharing that keeps a second writer out while anyone may still read: on Unix only an exclusive
    /// open takes the lock, and reading tools ignore it; on Windows readers are let in by name.
    /// </summary>
    public static FileShare soleWriter => OperatingSystem.IsWindows() ? FileShare.Read : FileShare.None;

    /// <summary>True when opening failed because another process (or another open of ours) holds the file.</summary>
    public static bool IsHeldElsewhere(IOException e) => e.HResult is 11 or unchecked((int)0x80070020);

    /// <summary>Tightens a file that already exists (a profile from an older version); a missing one is fine.</summary>
    public static void TightenExisting(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path)) return;
        if ((File.GetUnixFileMode(path) & ~fileMode) != 0) File.SetUnixFileMode(path, fileMode);
    }

    [UnsupportedOSPlatform("windows")]
    static void Tighten(SafeFileHandle handle)
    {
        if (File.GetUnixFileMode(handle) != fileMode) File.SetUnixFileMode(handle, fileMode);
    }
}
