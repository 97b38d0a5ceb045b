using System.Runtime.InteropServices;

namespace Lanesplit.Desktop.Services;

/// <summary>
/// Whether a window can open at all. On Linux the window library speaks X11 only and crashes the
/// process when no X display answers, so the game asks the display itself first.
/// </summary>
internal static class DisplayProbe
{
    public const string advice = "set DISPLAY, or run under xvfb-run";

    /// <summary>Null when a window can open, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return $"no display found ({advice})";
        return Answers() ? null : $"no display found at DISPLAY={display} ({advice})";
    }

    static bool Answers()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return false;
            return Probe(open, close);
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    static unsafe bool Probe(IntPtr open, IntPtr close)
    {
        var openDisplay = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open;
        var closeDisplay = (delegate* unmanaged[Cdecl]<IntPtr, int>)close;
        IntPtr connection = openDisplay(IntPtr.Zero);
        if (connection == IntPtr.Zero) return false;
        closeDisplay(connection);
        return true;
    }
}
