/*
 * Passes an address that UrlRules accepts to the platform's opener as a new process, and reports
 * whether that launch went without a caught error, not whether a page appeared.
 */
using System.Diagnostics;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Services;

/// <summary>Opens web addresses in the system browser; nothing but http and https is ever handed to the shell.</summary>
internal sealed class DesktopBrowser : IBrowser
{
    public bool Open(string url)
    {
        if (!UrlRules.IsWebAddress(url))
        {
            Log.Warning($"browser: refused to open a non-web address");
            return false;
        }
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            // As a single ArgumentList entry, an address containing spaces or & reaches the opener
            // as one argument.
            info.ArgumentList.Add(url);
            // Dispose releases only our handle; the opener keeps running.
            Process.Start(info)?.Dispose();
            Log.Info($"browser: opened {url}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"browser: could not open the address: {e.Message}");
            return false;
        }
    }
}
