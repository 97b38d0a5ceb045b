using System.Globalization;

namespace Lanesplit.Engine;

/// <summary>
/// Writes the log to "lanesplit.log" in the logs folder; the previous run's log is kept as
/// "lanesplit.previous.log". Both are the player's alone (0600). A folder that cannot be written turns
/// the file log off, and a disk that fills up drops lines: the log never stops the game, not even at exit.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string fileName = "lanesplit.log";
    public const string previousFileName = "lanesplit.previous.log";

    readonly object gate = new();
    StreamWriter? writer;
    public readonly string? path;

    public FileLogSink(string folder)
    {
        try
        {
            PrivateFiles.CreateFolder(folder);
            path = Path.Combine(folder, fileName);
            KeepPrevious(folder, path);
            writer = Writer(PrivateFiles.Open(path, FileMode.Create));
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

    static void KeepPrevious(string folder, string path)
    {
        if (!File.Exists(path)) return;
        string previous = Path.Combine(folder, previousFileName);
        using (var source = File.OpenRead(path))
        using (var copy = PrivateFiles.Open(previous, FileMode.Create))
            source.CopyTo(copy);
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
