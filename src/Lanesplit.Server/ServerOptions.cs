using System.Net.Sockets;

namespace Lanesplit.Server;

/// <summary>
/// How one server process starts: where it listens, where its data lives and which database it
/// uses. The server's own command line, the game's built-in server and the tests all fill one of
/// these and hand it to <see cref="ServerApp.Build"/>.
/// </summary>
public sealed class ServerOptions
{
    public const string databaseVariable = "LANESPLIT_DATABASE";
    public const string defaultUrls = "http://127.0.0.1:5080";

    /// <summary>Addresses to listen on, separated by ';'. Loopback unless the operator names another.</summary>
    public string urls = defaultUrls;

    /// <summary>An already bound and listening socket to serve instead of <see cref="urls"/>.</summary>
    public Socket? listenSocket;

    /// <summary>The SQLite database, the settings file and the logs live here.</summary>
    public string dataDir = DefaultDataDir();

    /// <summary>A PostgreSQL connection string; null keeps the SQLite file in the data dir.</summary>
    public string? database = Environment.GetEnvironmentVariable(databaseVariable);

    /// <summary>The operator's settings file; null means server-settings.json in the data dir.</summary>
    public string? settingsFile;

    /// <summary>Request lines also go to the console (the standalone server); the game's copy keeps quiet.</summary>
    public bool console = true;

    /// <summary>How rooms without ghost races get them, in the background after start.</summary>
    public GhostRecording ghosts = GhostRecording.inProcess;

    /// <summary>The command that records ghost races in a process of its own (a host that runs the game itself).</summary>
    public Func<System.Diagnostics.ProcessStartInfo>? ghostProcess;

    /// <summary>Requests per second each client may make, with a burst of twice as many.</summary>
    public int requestsPerSecond = 20;

    /// <summary>New identities one client may be given per hour.</summary>
    public int accountsPerHour = 30;

    public string settingsPath => settingsFile ?? Path.Combine(dataDir, "server-settings.json");

    public static string DefaultDataDir()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "lanesplit-server");
    }
}
