using System.Diagnostics;

namespace Lanesplit.Bench;

/// <summary>
/// An X server of the bench's own for one run of the desktop host. Xvfb picks a free display
/// number itself and says it once it accepts connections, so two benches starting at once never
/// share a display (xvfb-run's "-a" can hand both the same number, and the loser's window then
/// vanishes under it).
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    readonly Process server;

    /// <summary>":N", for DISPLAY.</summary>
    public string name { get; }

    VirtualDisplay(Process server, string name)
    {
        this.server = server;
        this.name = name;
    }

    /// <summary>A display with one screen of this size ("1920x1080x24"); null, with the reason, when Xvfb does not start.</summary>
    public static VirtualDisplay? Start(string screen, out string problem)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        Process? server;
        try
        {
            server = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            problem = $"Xvfb does not start: {e.Message}";
            return null;
        }
        if (server == null)
        {
            problem = "Xvfb does not start";
            return null;
        }
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        string? number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number) || !int.TryParse(number, out _))
        {
            server.Kill();
            problem = "Xvfb gave no display number";
            return null;
        }
        problem = "";
        return new VirtualDisplay(server, ":" + number.Trim());
    }

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
