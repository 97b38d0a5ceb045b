using System.Globalization;

namespace Lanesplit.Engine;

/// <summary>
/// Writes the log to "lanesplit.log" in the logs folder; the previous run's log is kept as
/// "lanesplit.previous.log". A second copy of the game running at the same time writes "lanesplit-2.log"
/// instead of cutting the first one's log short. Every log is the player's alone (0600). A folder that
/// cannot be written turns the file log off, and a disk that fills up drops lines: the log never stops
/// the game, not even at exit.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string fileName = "lanesplit.log";
    public const string previousFileName = "lanesplit.previous.log";
    const int mostCopies = 4;

    readonly object gate = new();
    StreamWriter? writer;
    public readonly string? path;

    public FileLogSink(string folder)
    {
        try
        {
            PrivateFiles.CreateFolder(folder);
            writer = OpenOwn(folder, out path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"lanesplit: log file not available in {folder}: {e.Message}");
            writer = null;
            path = null;
        }
    }

    /// <summary>A sink over a stream of the caller's: for tests of a failing disk.</summary>
    internal FileLogSink(Stream stream) { writer = Writer(stream); }

    static StreamWriter Writer(Stream stream) => new(stream) { AutoFlush = true };

    /// <summary>The first log no other running copy holds, emptied; the main log's last run is kept first.</summary>
    static StreamWriter? OpenOwn(string folder, out string? path)
    {
        for (int copy = 1; copy <= mostCopies; copy++)
        {
            string candidate = Path.Combine(folder, copy == 1 ? fileName : $"lanesplit-{copy}.log");
            FileStream file;
            try
            {
                file = PrivateFiles.Open(candidate, FileMode.OpenOrCreate, PrivateFiles.soleWriter, FileAccess.ReadWrite);
            }
            catch (IOException e) when (PrivateFiles.IsHeldElsewhere(e))
            {
                continue;
            }
            if (copy == 1) KeepPrevious(folder, file);
            file.SetLength(0);
            path = candidate;
            return Writer(file);
        }
        Console.Error.WriteLine($"lanesplit: every log in {folder} is held by another running copy; this one keeps no log file");
        path = null;
        return null;
    }

    static void KeepPrevious(string folder, FileStream file)
    {
        if (file.Length == 0) return;
        using var copy = PrivateFiles.Open(Path.Combine(folder, previousFileName), FileMode.Create);
        file.Position = 0;
        file.CopyTo(copy);
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (writer == null) return;
            try
            {
                writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {Label(level)} {message}"));
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the line is dropped.
            }
        }
    }

    static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

    public void Dispose()
    {
        lock (gate)
        {
            var closing = writer;
            writer = null;
            if (closing == null) return;
            try
            {
                closing.Dispose();
            }
            catch (IOException)
            {
                // What a full disk kept back is lost; the game still closes cleanly.
            }
        }
    }
}
