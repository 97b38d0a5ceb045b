namespace Lanesplit.Server;

/// <summary>What the server's command words do.</summary>
public static class ServerCommands
{
    public static async Task<int> Run(ServerCommandLine line)
    {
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
            default:
                Console.Error.WriteLine($"lanesplit-server: unknown command {line.command}");
                Console.Error.WriteLine(ServerCommandLine.usage);
                return 2;
        }
    }

    /// <summary>Rides the ghost races of every room that lacks them and stops: a host that runs the game starts this as a child.</summary>
    public static async Task<int> RecordGhostsAsync(ServerOptions options)
    {
        options.ghosts = GhostRecording.off;
        await using var app = await ServerApp.BuildAsync(options);
        int rooms = await app.Services.GetRequiredService<Races.GhostRecorder>().RecordMissingAsync(CancellationToken.None);
        Console.WriteLine($"ghost races recorded for {rooms} rooms");
        return 0;
    }
}
