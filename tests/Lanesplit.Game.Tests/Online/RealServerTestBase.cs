using Lanesplit.Engine;
using Lanesplit.Game.Tests.Profile;
using Lanesplit.Server;

namespace Lanesplit.Game.Tests.Online;

/// <summary>
/// A game profile talking to the real game server on 127.0.0.1, with its own data folder. The
/// server and the web client are closed, and every outcome posted, before the next test starts.
/// </summary>
public abstract class RealServerTestBase : ProfileTestBase
{
    protected readonly string dataDir = Directory.CreateTempSubdirectory("lanesplit-server-test-").FullName;
    protected readonly HttpClientHttp client = new(TimeSpan.FromSeconds(30));
    protected RunningServer? server;

    protected RealServerTestBase()
    {
        Platform.http = client;
        profile.rejectedSignIn = true;
    }

    protected async Task StartServer()
    {
        server = await ServerApp.StartAsync(new ServerOptions
        {
            urls = "http://127.0.0.1:0",
            dataDir = dataDir,
            database = null,
            console = false,
            ghosts = GhostRecording.off,
        });
        LaunchOptions.serverUrl = server.address.ToString();
    }

    protected override void Cleanup()
    {
        LaunchOptions.serverUrl = null;
        if (server != null) server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        ClosedClient.Close(client);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(dataDir, true);
        }
        catch (IOException)
        {
            // The temporary folder is the system's to clear.
        }
    }
}
