using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Lanesplit.Engine;
using Lanesplit.Server;

namespace Lanesplit.Desktop.Services;

/// <summary>
/// The game server this copy of the game runs for itself when no --server is given: on 127.0.0.1,
/// a free port, its data beside the profile. The port is bound at once so the game knows the
/// address from its first frame; the server starts on a worker thread, and a request sent before
/// it is up waits in the socket's queue. A server that cannot start is logged and the game plays
/// offline.
/// </summary>
internal sealed class BuiltInServer : IDisposable
{
    public const string recordGhostsArgument = "--record-ghosts";

    readonly Socket socket;
    readonly Task<RunningServer?> starting;

    BuiltInServer(Socket socket, string dataDir)
    {
        this.socket = socket;
        starting = Task.Run(() => StartAsync(dataDir));
    }

    public static BuiltInServer? Start(string dataDir)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            socket.Listen(512);
        }
        catch (SocketException e)
        {
            socket.Dispose();
            Log.Error($"server: no loopback port for the built-in game server ({e.SocketErrorCode}); playing offline");
            return null;
        }
        LaunchOptions.serverUrl = $"http://127.0.0.1:{((IPEndPoint)socket.LocalEndPoint!).Port}";
        return new BuiltInServer(socket, dataDir);
    }

    async Task<RunningServer?> StartAsync(string dataDir)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            var server = await ServerApp.StartAsync(new ServerOptions
            {
                listenSocket = socket,
                dataDir = dataDir,
                database = null,
                console = false,
                ghosts = GhostRecording.childProcess,
                ghostProcess = () => GhostRecorderProcess(dataDir),
            });
            Log.Info($"server: built-in game server at {LaunchOptions.serverUrl} after {clock.ElapsedMilliseconds} ms; data in {dataDir}");
            return server;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or System.Data.Common.DbException or SocketException)
        {
            Log.Error($"server: the built-in game server did not start ({e.GetType().Name}: {e.Message}); playing offline");
            socket.Dispose();
            return null;
        }
    }

    /// <summary>This program again, told only to ride the ghost races into the server's data and stop.</summary>
    static ProcessStartInfo GhostRecorderProcess(string dataDir)
    {
        string self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self);
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(BuiltInServer).Assembly.Location);
        start.ArgumentList.Add(recordGhostsArgument);
        start.ArgumentList.Add(dataDir);
        return start;
    }

    /// <summary>The child's side of <see cref="GhostRecorderProcess"/>.</summary>
    public static int RecordGhosts(string dataDir) =>
        ServerCommands.RecordGhostsAsync(new ServerOptions { dataDir = dataDir, database = null, console = false }).GetAwaiter().GetResult();

    public void Dispose()
    {
        if (!starting.Wait(TimeSpan.FromSeconds(5)) || starting.Result is not { } server)
        {
            socket.Dispose();
            return;
        }
        if (!server.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(3))) Log.Warning("server: the built-in game server did not stop in time");
    }
}
