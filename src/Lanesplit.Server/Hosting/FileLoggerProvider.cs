using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using System.Threading.Channels;
using Microsoft.Extensions.Logging;

namespace Lanesplit.Server.Hosting;

/// <summary>
/// The server's log file: one JSON object a line with the time, level, category, message and each
/// named value of the message on its own key, so an operator can filter by user or room. Lines
/// are written by one writer in the background, a batch at a time, so a request never waits for
/// the disk. What goes in is only what the endpoints log; they never log a password or a hash.
/// </summary>
public sealed class FileLoggerProvider : ILoggerProvider
{
    const int queueLimit = 50_000;
    static readonly JsonWriterOptions writerOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly StreamWriter? writer;
    readonly ConcurrentDictionary<string, FileLogger> loggers = new();
    readonly TimeProvider clock;
    readonly Channel<string> lines = Channel.CreateBounded<string>(new BoundedChannelOptions(queueLimit)
    {
        FullMode = BoundedChannelFullMode.DropWrite,
        SingleReader = true,
    });
    readonly Task writing = Task.CompletedTask;

    public FileLoggerProvider(string folder, TimeProvider clock)
    {
        this.clock = clock;
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(Path.Combine(folder, "server.log"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            writer = new StreamWriter(stream, new UTF8Encoding(false));
            writing = Task.Run(WriteLinesAsync);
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
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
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
        lines.Writer.TryWrite(Encoding.UTF8.GetString(buffer.WrittenSpan));
    }

    async Task WriteLinesAsync()
    {
        var reader = lines.Reader;
        while (await reader.WaitToReadAsync())
        {
            try
            {
                while (reader.TryRead(out var line)) await writer!.WriteLineAsync(line);
                await writer!.FlushAsync();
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

    /// <summary>Writes what is queued and closes the file.</summary>
    public void Dispose()
    {
        lines.Writer.TryComplete();
        writing.Wait(TimeSpan.FromSeconds(5));
        writer?.Dispose();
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
