using System.Globalization;

namespace Lanesplit.Engine;

/// <summary>
/// Moves an unreadable profile file aside, with its -wal and -shm files, so a fresh one can take its place
/// and the old bytes stay on disk for a later rescue.
/// </summary>
internal static class DatabaseQuarantine
{
    static readonly string[] companions = { "-wal", "-shm" };

    /// <summary>The new path of the file, or null when it could not be moved (nothing is deleted either way).</summary>
    internal static string? MoveAside(string path, DateTime localTime)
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
        foreach (string suffix in companions)
            MoveCompanion(path + suffix, target + suffix);
        return target;
    }

    static void MoveCompanion(string from, string to)
    {
        try
        {
            if (File.Exists(from)) File.Move(from, to);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not move {from} to {to}: {e.Message}");
        }
    }

    /// <summary>Two failures in the same second must not overwrite the first moved file.</summary>
    static string FreeName(string candidate)
    {
        string name = candidate;
        for (int n = 2; File.Exists(name) || File.Exists(name + "-wal"); n++)
            name = candidate + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }
}
