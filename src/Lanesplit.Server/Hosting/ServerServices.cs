/*
 * Registers the server's stores and services as singletons, then readies them for requests. Add
 * only fills the collection; PrepareAsync needs the provider built from it and runs the steps in
 * order: schema, settings, packs.
 */
using Lanesplit.Server.Accounts;
using Lanesplit.Server.Mail;
using Lanesplit.Server.Packs;
using Lanesplit.Server.Races;
using Lanesplit.Server.Settings;
using Lanesplit.Server.Storage;

namespace Lanesplit.Server.Hosting;

/// <summary>The server's parts, made once per app, and what must be ready before the first request.</summary>
public static class ServerServices
{
    public static void Add(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton(options);
        services.AddSingleton(TimeProvider.System);
        services.AddSingleton(s => Database.ForOptions(options, s.GetRequiredService<ILoggerFactory>().CreateLogger("Lanesplit.Server.Storage")));
        services.AddSingleton<SettingsSource>();
        services.AddSingleton<PassHasher>();
        services.AddSingleton<VerifiedPasses>();
        services.AddSingleton<AccountStore>();
        services.AddSingleton<NewAccountLimiter>();
        services.AddSingleton<TopSpeeds>();
        services.AddSingleton<PlausibilityCheck>();
        services.AddSingleton<CommitGroup>();
        services.AddSingleton<ServedRaces>();
        services.AddSingleton<RaceStore>();
        services.AddSingleton<Matchmaker>();
        services.AddSingleton<GhostStore>();
        services.AddSingleton<GhostRecorder>();
        // GhostRecorder is registered either way, so a class that asks for it still resolves with
        // ghosts off; only the background service is left out.
        if (options.ghosts != GhostRecording.off) services.AddHostedService<GhostRecordingService>();
        services.AddSingleton<BatchStore>();
        services.AddSingleton<MailRelay>();
        services.AddSingleton<PackStore>();
    }

    public static async Task PrepareAsync(IServiceProvider services, CancellationToken cancel)
    {
        var db = services.GetRequiredService<Database>();
        var log = services.GetRequiredService<ILoggerFactory>().CreateLogger("Lanesplit.Server");
        // Awaited first, so the lines below run against a migrated store. A failure here leaves
        // the method before "Store ready" is logged.
        await SchemaMigrator.ApplyAsync(db, log, cancel);
        log.LogInformation("Store ready: {Store}", db.description);
        // The value is dropped on purpose: reading it builds SettingsSource now, so an exception
        // from it surfaces here and not in a rider's request.
        _ = services.GetRequiredService<SettingsSource>().current;
        services.GetRequiredService<PackStore>().Prepare(log);
    }
}
