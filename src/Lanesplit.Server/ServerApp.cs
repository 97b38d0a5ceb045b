using Lanesplit.Server.Endpoints;
using Lanesplit.Server.Hosting;
using Lanesplit.Server.Storage;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Lanesplit.Server;

/// <summary>
/// Builds the game server from its options. The server's own program, the game's built-in server
/// and the tests all start the app through here, so they run the same thing.
/// </summary>
public static class ServerApp
{
    /// <summary>The app with its store upgraded and its settings file in place, not yet listening.</summary>
    public static async Task<WebApplication> BuildAsync(ServerOptions options, CancellationToken cancel = default)
    {
        Directory.CreateDirectory(options.dataDir);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ContentRootPath = options.dataDir,
            EnvironmentName = Environments.Production,
        });
        ServerLogging.Configure(builder.Logging, options);
        ServerLimits.Configure(builder, options);
        ServerServices.Add(builder.Services, options);
        var app = builder.Build();
        await ServerServices.PrepareAsync(app.Services, cancel);
        ServerLimits.Use(app);
        MapEndpoints(app);
        return app;
    }

    /// <summary>Every endpoint group; a new group adds its one line here.</summary>
    static void MapEndpoints(IEndpointRouteBuilder app)
    {
        app.MapHealthEndpoints();
        app.MapSyncEndpoints();
        app.MapGameEndpoints();
        app.MapBatchEndpoints();
        app.MapPackEndpoints();
    }

    /// <summary>Builds and starts the app; the answer knows the address it really listens on.</summary>
    public static async Task<RunningServer> StartAsync(ServerOptions options, CancellationToken cancel = default)
    {
        var app = await BuildAsync(options, cancel);
        await app.StartAsync(cancel);
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>();
        string? address = addresses?.Addresses.FirstOrDefault();
        if (address == null) throw new InvalidOperationException("the server started without an address");
        return new RunningServer(app, new Uri(address));
    }
}
