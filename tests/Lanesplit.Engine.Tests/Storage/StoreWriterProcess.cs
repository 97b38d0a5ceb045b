/*
 * Runs the writer program as a child process on a given database path and follows its progress
 * through the lines it prints. Start finds the program and a dotnet host and launches it,
 * WaitForAcks reads numbered acknowledgements from its output, and Kill ends it abruptly and waits
 * until it is gone. WaitForAcks expects numbering from 0 and takes lines off the stream for good,
 * so it is meant to be called once per process. Dispose cleans up whether or not Kill was called.
 */
using System.Diagnostics;

namespace Lanesplit.Engine.Tests.Storage;

/// <summary>The writer program run as a child process; disposing it always kills it.</summary>
public sealed class StoreWriterProcess : IDisposable
{
    const string dllName = "Lanesplit.StoreWriter.dll";

    readonly Process process;

    StoreWriterProcess(Process process) { this.process = process; }

    public static StoreWriterProcess Start(string databasePath)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(FindWriter());
        start.ArgumentList.Add(databasePath);
        return new StoreWriterProcess(Process.Start(start) ?? throw new InvalidOperationException("the writer did not start"));
    }

    /// <summary>Reads acknowledgements until there are this many; returns the last step acknowledged.</summary>
    public int WaitForAcks(int count, TimeSpan timeout)
    {
        // One timer covers the whole wait, not each line, so a slow but steady writer can still
        // time out.
        using var cancel = new CancellationTokenSource(timeout);
        // Steps count from 0, so last + 1 is the number acknowledged: a count of 3 returns 2, and
        // a count of 0 returns -1 without reading.
        int last = -1;
        while (last + 1 < count)
        {
            string? line;
            try
            {
                line = process.StandardOutput.ReadLineAsync(cancel.Token).AsTask().GetAwaiter().GetResult();
            }
            catch (OperationCanceledException)
            {
                throw new TimeoutException($"only {last + 1} acknowledgements in {timeout}; {ErrorText()}");
            }
            // A null line means the output stream has ended, so waiting longer would bring
            // nothing.
            if (line is null) throw new InvalidOperationException($"the writer stopped after {last + 1} acknowledgements; {ErrorText()}");
            Assert.StartsWith("ack ", line);
            int step = int.Parse(line.AsSpan(4), System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(last + 1, step);
            last = step;
        }
        return last;
    }

    /// <summary>SIGKILL on Linux: no finally blocks, no flushing, no closing of the database.</summary>
    public void Kill()
    {
        if (!process.HasExited) process.Kill();
        // Process.Kill returns before the process has gone; waiting here means the writer is dead
        // once this method returns.
        if (!process.WaitForExit(10_000)) throw new TimeoutException("the writer did not die");
    }

    /// <summary>
    /// ReadToEnd blocks until the stream closes, so it is called just after the process has exited.
    /// </summary>
    string ErrorText() => process.HasExited ? "stderr: " + process.StandardError.ReadToEnd() : "still running";

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }

    /// <summary>The dotnet host running these tests, so the child uses the same runtime.</summary>
    static string DotnetHost()
    {
        string? self = Environment.ProcessPath;
        // The tests may run under a host executable with another name, which could not launch a
        // dll; then the environment variable or the dotnet on the path is used.
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }

    /// <summary>Next to the tests' own output, or in the writer's own bin folder of the same configuration.</summary>
    static string FindWriter()
    {
        string output = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        string beside = Path.Combine(output, dllName);
        if (File.Exists(beside)) return beside;
        // From tests/X/bin/Debug/net, the parent is Debug and three levels further up is tests,
        // where the writer's project folder is looked for.
        var framework = new DirectoryInfo(output);
        var configuration = framework.Parent;
        var testsFolder = configuration?.Parent?.Parent?.Parent;
        if (configuration != null && testsFolder != null)
        {
            string sibling = Path.Combine(testsFolder.FullName, "Lanesplit.StoreWriter", "bin", configuration.Name, framework.Name, dllName);
            if (File.Exists(sibling)) return sibling;
        }
        throw new FileNotFoundException($"{dllName} not found next to {output} nor in the writer's bin folder");
    }
}
