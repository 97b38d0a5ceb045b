using System.Globalization;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Services;

/// <summary>
/// Writes the log to "lanesplit.log" in the logs folder; the previous run's log is kept as
/// "lanesplit.previous.log". A folder that cannot be written turns the file log off, nothing more.
/// </summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter? writer;
    public readonly string? path;

    public FileLogSink(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            path = Path.Combine(folder, "lanesplit.log");
            if (File.Exists(path)) File.Copy(path, Path.Combine(folder, "lanesplit.previous.log"), overwrite: true);
            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"lanesplit: log file not available in {folder}: {e.Message}");
            writer = null;
            path = null;
        }
    }

    public void Write(LogLevel level, string message)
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

    static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

    public void Dispose() => writer?.Dispose();
}
