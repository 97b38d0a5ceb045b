/*
 * Gives each caller a connection string to a newly created database, all on one cluster per test
 * process. The first NewDatabaseAsync call evaluates admin, which takes the configured cluster or
 * runs OwnCluster.Start; later calls reuse that string. Start has a fixed order: create the data
 * folder, pick a port, launch the server, set the watcher, then poll until a connection opens.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Lanesplit.Server.Tests;

/// <summary>
/// A PostgreSQL for the tests: the cluster LANESPLIT_TEST_POSTGRES names (CI starts one), or else a
/// throw-away cluster of our own in a temp folder on a free loopback port, started as the
/// unprivileged "postgres" user the first time a test asks and stopped when the tests end. Each
/// test gets a database of its own. Without PostgreSQL installed the tests fail, saying so.
/// </summary>
public static class TestPostgres
{
    public const string variable = "LANESPLIT_TEST_POSTGRES";
    /// <summary>
    /// Lazy runs FindOrStart once even when tests ask in parallel. It also keeps an exception, so
    /// after a failed start later callers get the same error without another attempt.
    /// </summary>
    static readonly Lazy<string> admin = new(FindOrStart);

    public static async Task<string> NewDatabaseAsync()
    {
        // CREATE DATABASE takes no parameter for the name, so it goes into the SQL text. Letters,
        // underscores and 32 hex digits need no quoting, and 47 characters fit PostgreSQL's limit
        // of 63.
        string name = "lanesplit_test_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(admin.Value))
        {
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            await create.ExecuteNonQueryAsync();
        }
        return new NpgsqlConnectionStringBuilder(admin.Value) { Database = name, Pooling = true }.ToString();
    }

    static string FindOrStart()
    {
        string? given = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrWhiteSpace(given) ? OwnCluster.Start() : given;
    }

    static class OwnCluster
    {
        public static string Start()
        {
            string bin = BinFolder();
            string folder = Directory.CreateTempSubdirectory("lanesplit-pg-").FullName;
            // PostgreSQL refuses to run as root, so root hands the folder to the postgres user
            // before initdb has to write there.
            bool root = Environment.UserName == "root";
            if (root) Run(false, "chown", "postgres", folder);
            string data = Path.Combine(folder, "data");
            // Trust authentication is why the connection string below has no password. Skipping
            // syncs here and in the server trades durability for speed, as the data is thrown
            // away.
            Run(root, Path.Combine(bin, "initdb"), "-D", data, "-U", "postgres", "--auth=trust", "-E", "UTF8", "--no-sync");
            int port = FreePort();
            // The -k option puts the Unix socket in the temp folder, which the server's user can
            // write to. Connection pools are separate per database, so many tests add up towards
            // max_connections.
            var server = Process.Start(Command(root, Path.Combine(bin, "postgres"), "-D", data, "-k", folder, "-p", port.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "-c", "listen_addresses=127.0.0.1", "-c", "fsync=off", "-c", "max_connections=300"))!;
            // Set before the wait, so the cluster is also removed when it never becomes ready.
            StopWhenTestsEnd(bin, root, folder);
            string connection = $"Host=127.0.0.1;Port={port};Username=postgres;Database=postgres";
            WaitUntilReady(connection, server);
            return connection;
        }

        /// <summary>A watcher outside this process stops the cluster and removes its folder however the tests end.</summary>
        static void StopWhenTestsEnd(string bin, bool root, string folder)
        {
            string stop = (root ? "runuser -u postgres -- " : "") + $"'{Path.Combine(bin, "pg_ctl")}' stop -D '{folder}/data' -m immediate -w";
            // Signal 0 only asks whether the test process still exists. Once it is gone, pg_ctl
            // waits for the server to stop before the folder is deleted.
            string script = $"while kill -0 {Environment.ProcessId} 2>/dev/null; do sleep 1; done; {stop} >/dev/null 2>&1; rm -rf '{folder}'";
            // A session of its own keeps the watcher out of reach of a Ctrl+C meant for the tests.
            var watcher = new ProcessStartInfo("setsid") { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = false };
            foreach (string a in new[] { "sh", "-c", script }) watcher.ArgumentList.Add(a);
            Process.Start(watcher);
        }

        /// <summary>
        /// PATH wins; otherwise Debian's layout, /usr/lib/postgresql/&lt;version&gt;/bin, is
        /// searched, as it keeps initdb off the PATH. The folder must also hold postgres and
        /// pg_ctl.
        /// </summary>
        static string BinFolder()
        {
            foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
                if (File.Exists(Path.Combine(dir, "initdb"))) return dir;
            string[] versions = Directory.Exists("/usr/lib/postgresql") ? Directory.GetDirectories("/usr/lib/postgresql") : [];
            foreach (string version in versions)
                if (File.Exists(Path.Combine(version, "bin", "initdb"))) return Path.Combine(version, "bin");
            throw new InvalidOperationException($"The PostgreSQL tests need {variable} or PostgreSQL's initdb (apt-get install postgresql); .ci/run provides both");
        }

        /// <summary>
        /// Port 0 lets the system choose. The listener is closed on return, since the server could
        /// not bind the port while it is held.
        /// </summary>
        static int FreePort()
        {
            using var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            return ((IPEndPoint)probe.LocalEndpoint).Port;
        }

        static void WaitUntilReady(string connection, Process server)
        {
            for (int attempt = 0; attempt < 200; attempt++)
            {
                // Checked before each attempt, so a server that died reports its error output at
                // once instead of using up all 200 tries of 100 ms.
                if (server.HasExited) throw new InvalidOperationException("the test PostgreSQL stopped at start: " + server.StandardError.ReadToEnd());
                try
                {
                    using var c = new NpgsqlConnection(connection);
                    c.Open();
                    return;
                }
                catch (NpgsqlException)
                {
                    Thread.Sleep(100);
                }
            }
            throw new InvalidOperationException("the test PostgreSQL did not come up within 20 s");
        }

        static ProcessStartInfo Command(bool asPostgres, string program, params string[] args)
        {
            var start = new ProcessStartInfo(asPostgres ? "runuser" : program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // The "--" ends runuser's own options, so a following -D reaches the program.
            if (asPostgres)
                foreach (string a in new[] { "-u", "postgres", "--", program }) start.ArgumentList.Add(a);
            foreach (string a in args) start.ArgumentList.Add(a);
            return start;
        }

        /// <summary>
        /// A non-zero exit throws with the program's output, which reaches the test through admin.
        /// </summary>
        static void Run(bool asPostgres, string program, params string[] args)
        {
            using var p = Process.Start(Command(asPostgres, program, args))!;
            string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(program)} failed: {output}");
        }
    }
}
