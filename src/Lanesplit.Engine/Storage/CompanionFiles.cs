namespace Lanesplit.Engine;

/// <summary>
/// The -wal and -shm files next to the profile, as they were before SQLite opened it. Opening replays or
/// drops a log and closing deletes it, so a file that then proves unreadable would lose its log: we keep
/// a copy until the file has proved readable. Only a game that stopped mid-session leaves a log behind.
/// </summary>
internal sealed class CompanionFiles
{
    internal static readonly string[] suffixes = { "-wal", "-shm" };
    const string copyTag = ".kept";

    readonly string path;
    readonly List<string> copied = new();

    CompanionFiles(string path) { this.path = path; }

    internal static CompanionFiles Keep(string path)
    {
        var kept = new CompanionFiles(path);
        foreach (string suffix in suffixes)
        {
            if (!File.Exists(path + suffix)) continue;
            try
            {
                File.Copy(path + suffix, path + suffix + copyTag, overwrite: true);
                kept.copied.Add(suffix);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not keep a copy of {path + suffix}: {e.Message}");
            }
        }
        return kept;
    }

    /// <summary>The profile opened fine: the copies are not needed.</summary>
    internal void Discard()
    {
        foreach (string suffix in copied) TryDelete(path + suffix + copyTag);
        copied.Clear();
    }

    /// <summary>Puts the companions, as they were before opening, next to the moved file.</summary>
    internal void MoveTo(string target)
    {
        foreach (string suffix in suffixes)
        {
            string live = path + suffix;
            if (copied.Contains(suffix))
            {
                // The copy holds the original bytes; what is left at the old name is SQLite's own rewrite.
                if (TryMove(live + copyTag, target + suffix)) TryDelete(live);
            }
            else if (File.Exists(live))
            {
                TryMove(live, target + suffix);
            }
        }
        copied.Clear();
    }

    static bool TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not move {from} to {to}: {e.Message}");
            return false;
        }
    }

    static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not delete {file}: {e.Message}");
        }
    }
}
