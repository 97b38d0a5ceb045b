using System.Diagnostics;

namespace Lanesplit.Bench;

/// <summary>
/// The figures that need the window: the desktop host's bench modes, run under xvfb-run at
/// 1280×720 with audio on a null device, their "bench:" lines passed through.
/// </summary>
internal static class HostFigures
{
    const string xvfbScreen = "-screen 0 1280x720x24";

    public static int Run()
    {
        string? host = FindHost();
        if (host == null)
        {
            Console.Error.WriteLine("bench: build the desktop host first: dotnet build -c Release src/Lanesplit.Desktop");
            return 1;
        }
        string home = PrepareHome();
        int rc = Host(host, home, "--scene game --autopilot --frames 900 --fixed-dt --bench-render");
        return rc != 0 ? rc : Host(host, home, "--bench-startup --frames 3000");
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
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true };
        foreach (var a in new[] { "-a", "-s", xvfbScreen, "dotnet", host, "--data-dir", Path.Combine(home, "data") }) start.ArgumentList.Add(a);
        foreach (var a in arguments.Split(' ')) start.ArgumentList.Add(a);
        start.Environment["HOME"] = home;
        return Pass(Process.Start(start)!);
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
