/*
 * Carries out a parsed command line and returns the process exit code: 0 for success, 1 when packs
 * could not be written, 2 for an unexpected word or unknown command. Run checks the leftover
 * words, then picks the command. Serving and ghost recording both build the app through ServerApp,
 * while outbox takes its code from the listing.
 */
using Lanesplit.Server.Packs;
using Microsoft.Extensions.Logging.Abstractions;

namespace Lanesplit.Server;

/// <summary>What the server's command words do.</summary>
public static class ServerCommands
{
    public static async Task<int> Run(ServerCommandLine line)
    {
        // Only build-packs may have a word after it, and just one. This comes before the switch,
        // so an unknown command with an extra word is reported for the word.
        if (line.arguments.Count > (line.command == "build-packs" ? 1 : 0))
        {
            Console.Error.WriteLine($"lanesplit-server: unexpected {line.arguments[^1]}");
            Console.Error.WriteLine(ServerCommandLine.usage);
            return 2;
        }
        switch (line.command)
        {
            case "serve":
                await using (var app = await ServerApp.BuildAsync(line.options))
                    await app.RunAsync();
                return 0;
            case "ghosts":
                return await RecordGhostsAsync(line.options);
            case "outbox":
                return await Mail.OutboxListing.WriteAsync(line.options, Console.Out);
            case "build-packs":
                return BuildPacks(line);
            default:
                Console.Error.WriteLine($"lanesplit-server: unknown command {line.command}");
                Console.Error.WriteLine(ServerCommandLine.usage);
                return 2;
        }
    }

    /// <summary>Rides the ghost races of every room that lacks them and stops: a host that runs the game starts this as a child.</summary>
    public static async Task<int> RecordGhostsAsync(ServerOptions options)
    {
        // Changes the caller's own options object, and must come before the build, which receives
        // these options.
        options.ghosts = GhostRecording.off;
        await using var app = await ServerApp.BuildAsync(options);
        // The app is built but not started: its services are prepared, yet it does not listen for
        // requests.
        int rooms = await app.Services.GetRequiredService<Races.GhostRecorder>().RecordMissingAsync(CancellationToken.None);
        Console.WriteLine($"ghost races recorded for {rooms} rooms");
        return 0;
    }

    /// <summary>Writes every pack afresh into the folder named, or the data dir's packs folder.</summary>
    static int BuildPacks(ServerCommandLine line)
    {
        string folder = line.arguments.Count > 0 ? Path.GetFullPath(line.arguments[0]) : Path.Combine(line.options.dataDir, "packs");
        try
        {
            // Enumerating inside the try also covers errors thrown while the paths are being
            // produced.
            foreach (var path in PackBuilder.Build(folder, onlyStale: false, NullLogger.Instance))
                Console.WriteLine($"lanesplit-server: wrote {path}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // Only the three listed exception kinds become exit code 1; others pass on to the
            // caller.
            Console.Error.WriteLine($"lanesplit-server: packs not written: {e.Message}");
            return 1;
        }
    }
}
