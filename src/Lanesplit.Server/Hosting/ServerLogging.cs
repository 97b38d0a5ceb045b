using Microsoft.Extensions.Logging;

namespace Lanesplit.Server.Hosting;

/// <summary>Lines for the operator: the data dir's logs/server.log, and the console when run on its own.</summary>
public static class ServerLogging
{
    public static void Configure(ILoggingBuilder logging, ServerOptions options)
    {
        logging.ClearProviders();
        logging.SetMinimumLevel(LogLevel.Information);
        // The framework's own lines per request would drown ours.
        logging.AddFilter("Microsoft", LogLevel.Warning);
        logging.AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Information);
        logging.AddProvider(new FileLoggerProvider(Path.Combine(options.dataDir, "logs"), TimeProvider.System));
        if (options.console) logging.AddSimpleConsole(c => c.SingleLine = true);
    }
}
