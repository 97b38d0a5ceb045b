using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Lanesplit.Server.Hosting;

/// <summary>
/// The server's log file: one JSON object a line with the time, level, category, message and each
/// named value of the message on its own key, so an operator can filter by user or room. What
/// goes in is only what the endpoints log; they never log a password or a hash.
/// </summary>
public sealed class FileLoggerProvider : ILoggerProvider
{
    readonly StreamWriter? writer;
    readonly ConcurrentDictionary<string, FileLogger> loggers = new();
    readonly TimeProvider clock;
    readonly Lock gate = new();
    static readonly JsonWriterOptions writerOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public FileLoggerProvider(string folder, TimeProvider clock)
    {
        this.clock = clock;
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(Path.Combine(folder, "server.log"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"lanesplit-server: no log file in {folder}: {e.Message}");
        }
    }

    public ILogger CreateLogger(string categoryName) => loggers.GetOrAdd(categoryName, name => new FileLogger(this, name));

    void Write<TState>(string category, LogLevel level, TState state, Exception? error, string message)
    {
        if (writer == null) return;
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, writerOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", clock.GetUtcNow().ToString("O"));
            json.WriteString("level", level.ToString());
            json.WriteString("category", category);
            json.WriteString("message", message);
            if (state is IReadOnlyList<KeyValuePair<string, object?>> values) WriteValues(json, values);
            if (error != null) json.WriteString("error", error.GetType().Name + ": " + error.Message);
            json.WriteEndObject();
        }
        string line = Encoding.UTF8.GetString(buffer.ToArray());
        lock (gate)
        {
            try
            {
                writer.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk costs log lines, never a request.
            }
        }
    }

    static void WriteValues(Utf8JsonWriter json, IReadOnlyList<KeyValuePair<string, object?>> values)
    {
        foreach (var (key, value) in values)
        {
            if (key == "{OriginalFormat}") continue;
            json.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    public void Dispose()
    {
        lock (gate) writer?.Dispose();
    }

    sealed class FileLogger(FileLoggerProvider owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            owner.Write(category, logLevel, state, exception, formatter(state, exception));
        }
    }
}
