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
            case "outbox":
                return await Mail.OutboxListing.WriteAsync(line.options, Console.Out);
            default:
                Console.Error.WriteLine($"lanesplit-server: unknown command {line.command}");
                Console.Error.WriteLine(ServerCommandLine.usage);
                return 2;
        }
    }
}
