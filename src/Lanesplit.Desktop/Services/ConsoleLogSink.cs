using Lanesplit.Engine;

namespace Lanesplit.Desktop.Services;

/// <summary>Warnings and errors also go to the terminal that started the game.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    public bool verbose;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info && !verbose) return;
        Console.Error.WriteLine($"lanesplit [{level.ToString().ToLowerInvariant()}] {message}");
    }
}
