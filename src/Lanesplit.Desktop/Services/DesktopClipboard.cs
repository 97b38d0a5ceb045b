/*
 * Copies text or a PNG by starting a command-line tool. Both public methods look the tool up
 * afresh through FindTool and pass it to Run, which starts it, feeds its standard input and closes
 * it. True means the input was handed over; the tool's exit code is not read.
 */
using System.Diagnostics;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Services;

/// <summary>The clipboard through the desktop's own tool: wl-copy on Wayland, xclip on X11, when installed.</summary>
internal sealed class DesktopClipboard : IClipboard
{
    public bool SetText(string text) => Run(FindTool(), text, null);

    public bool SetPicture(string pngPath)
    {
        var tool = FindTool();
        if (tool == null) return Run(null, "", null);
        // Both tools take the picture's type; xclip reads the file itself, wl-copy from its input.
        bool wl = tool.Value.path.EndsWith("wl-copy", StringComparison.Ordinal);
        // FindTool's arguments are for text, so only its path is kept here.
        var args = wl ? new[] { "--type", "image/png" } : new[] { "-selection", "clipboard", "-t", "image/png", "-i", pngPath };
        return Run((tool.Value.path, args), null, wl ? pngPath : null);
    }

    static bool Run((string path, string[] args)? tool, string? text, string? inputFile)
    {
        if (tool == null)
        {
            Log.Once("clipboard:none", LogLevel.Info, "clipboard: neither wl-copy nor xclip is installed; copying is not available");
            return false;
        }
        try
        {
            var info = new ProcessStartInfo(tool.Value.path) { UseShellExecute = false, RedirectStandardInput = true };
            foreach (var arg in tool.Value.args) info.ArgumentList.Add(arg);
            using var process = Process.Start(info);
            if (process == null) return false;
            if (text != null) process.StandardInput.Write(text);
            if (inputFile != null) process.StandardInput.BaseStream.Write(File.ReadAllBytes(inputFile));
            // Closing the pipe marks the end of input, which a tool reading it needs before it has
            // the whole copy.
            process.StandardInput.Close();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"clipboard: {tool.Value.path} failed: {e.Message}");
            return false;
        }
    }

    static (string path, string[] args)? FindTool()
    {
        // An empty WAYLAND_DISPLAY counts as unset, and a Wayland session without wl-copy still
        // falls through to xclip.
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (wayland && OnPath("wl-copy") is { } wl) return (wl, Array.Empty<string>());
        if (OnPath("xclip") is { } xclip) return (xclip, new[] { "-selection", "clipboard" });
        return null;
    }

    /// <summary>
    /// The first match in PATH order wins. Only existence is checked, so a file that cannot be
    /// executed fails later, in Run.
    /// </summary>
    static string? OnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty entry would combine to the bare name, which File.Exists looks up in the
            // current directory.
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
