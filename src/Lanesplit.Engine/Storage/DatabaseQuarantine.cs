using System.Globalization;

namespace Lanesplit.Engine;

/// <summary>
/// Moves an unreadable profile file aside, with its -wal and -shm files, so a fresh one can take its place
/// and the old bytes stay on disk for a later rescue.
/// </summary>
internal static class DatabaseQuarantine
{
    /// <summary>The new path of the file, or null when it could not be moved (nothing is deleted either way).</summary>
    internal static string? MoveAside(string path, DateTime localTime, CompanionFiles companions)
    {
        string target = FreeName(path + ".corrupt-" + localTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        try
        {
            if (File.Exists(path)) File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not move the unreadable profile database {path} to {target}: {e.Message}");
            return null;
        }
        // Moved under matching names, so SQLite still finds the log next to the old file.
        companions.MoveTo(target);
        return target;
    }

    /// <summary>Two failures in the same second must not overwrite the first moved file.</summary>
    static string FreeName(string candidate)
    {
        string name = candidate;
        for (int n = 2; Taken(name); n++)
            name = candidate + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    static bool Taken(string name)
    {
        if (File.Exists(name)) return true;
        foreach (string suffix in CompanionFiles.suffixes)
            if (File.Exists(name + suffix)) return true;
        return false;
    }
}
