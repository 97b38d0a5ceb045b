using System.Diagnostics;
using Lanesplit.Game.Content.Packs;
using Lanesplit.Server.Packs;

namespace Lanesplit.Bench;

/// <summary>
/// The figures that need the window: the desktop host's bench modes, each run on an X server of
/// its own with a 1920×1080 screen and audio on a null device, their "bench:" lines passed through. The data
/// folder holds the downloadable environments' packs, as a player's does once they are bought.
/// </summary>
internal static class HostFigures
{
    const string screen = "1920x1080x24";

    /// <summary>Three minutes of game time at 60 frames a second.</summary>
    const int memoryFrames = 10800;

    /// <summary>The render bench's warm-up and six pairs of ride and bare blocks of 300 frames.</summary>
    const int renderFrames = 300 + 6 * 300;

    public static int Run()
    {
        string? host = FindHost();
        if (host == null)
        {
            Console.Error.WriteLine("bench: build the desktop host first: dotnet build -c Release src/Lanesplit.Desktop");
            return 1;
        }
        string home = PrepareHome();
        string render = $"--scene game --autopilot --level desert --mode endless --frames {renderFrames} --fixed-dt --bench-render --window-size ";
        string[] runs =
        {
            render + "1280x720",
            render + "1920x1080",
            "--bench-startup --frames 3000 --window-size 1280x720",
            $"--scene game --autopilot --level winter --mode endless --frames {memoryFrames} --fixed-dt --bench-memory --window-size 1280x720",
        };
        foreach (string run in runs)
        {
            int rc = Host(host, home, run);
            if (rc != 0) return rc;
        }
        return 0;
    }

    /// <summary>This bench again in a fresh process with the variable set, its lines passed through.</summary>
    public static void RunChild(string variable)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(HostFigures).Assembly.Location);
        start.Environment[variable] = "1";
        Pass(Process.Start(start)!);
    }

    static int Host(string host, string home, string arguments)
    {
        using var display = VirtualDisplay.Start(screen, out string problem);
        if (display == null)
        {
            Console.Error.WriteLine($"bench: {problem}; the window figures need Xvfb");
            return 1;
        }
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
        foreach (var a in new[] { host, "--data-dir", Path.Combine(home, "data") }) start.ArgumentList.Add(a);
        foreach (var a in arguments.Split(' ')) start.ArgumentList.Add(a);
        start.Environment["HOME"] = home;
        start.Environment["DISPLAY"] = display.name;
        int rc = Pass(Process.Start(start)!);
        if (rc != 0) Console.Error.WriteLine($"bench: the desktop host ended with {rc} after {arguments}");
        return rc;
    }

    static int Pass(Process p)
    {
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
            if (line.StartsWith("bench: ", StringComparison.Ordinal)) Console.WriteLine(line);
        p.WaitForExit();
        return p.ExitCode;
    }

    static string PrepareHome()
    {
        string home = Path.Combine(Path.GetTempPath(), "lanesplit-bench-home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        string packs = Path.Combine(home, "data", "bundles", "v" + PackCache.version);
        Directory.CreateDirectory(packs);
        foreach (string id in PackSources.streamed) File.WriteAllBytes(Path.Combine(packs, id + EnvironmentPack.extension), PackSources.BuildPack(id));
        return home;
    }

    static string? FindHost()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Lanesplit.Desktop", "bin", "Release", "net10.0", "Lanesplit.Desktop.dll");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
