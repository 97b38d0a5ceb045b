using System.Runtime.InteropServices;

namespace Lanesplit.Desktop.Services;

/// <summary>
/// Whether a window can open at all. On Linux the window library speaks X11 only and crashes the
/// process when no X display answers, or when the display has no OpenGL (GLX), so the game asks
/// the display itself first.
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
        return Ask() switch
        {
            Answer.Ready => null,
            Answer.NoOpenGl => $"the display at DISPLAY={display} has no OpenGL (GLX); start Xvfb with GLX, as xvfb-run does",
            _ => $"no display found at DISPLAY={display} ({advice})",
        };
    }

    enum Answer { None, NoOpenGl, Ready }

    static Answer Ask()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return Answer.None;
        try
        {
            IntPtr open = 0, close = 0, query = 0;
            bool found = NativeLibrary.TryGetExport(x11, "XOpenDisplay", out open) && NativeLibrary.TryGetExport(x11, "XCloseDisplay", out close)
                && NativeLibrary.TryGetExport(x11, "XQueryExtension", out query);
            return found ? Probe(open, close, query) : Answer.None;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    static unsafe Answer Probe(IntPtr open, IntPtr close, IntPtr query)
    {
        var openDisplay = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open;
        var closeDisplay = (delegate* unmanaged[Cdecl]<IntPtr, int>)close;
        var queryExtension = (delegate* unmanaged[Cdecl]<IntPtr, byte*, int*, int*, int*, int>)query;
        IntPtr connection = openDisplay(IntPtr.Zero);
        if (connection == IntPtr.Zero) return Answer.None;
        int opcode, firstEvent, firstError;
        byte* name = stackalloc byte[] { (byte)'G', (byte)'L', (byte)'X', 0 };
        bool glx = queryExtension(connection, name, &opcode, &firstEvent, &firstError) != 0;
        closeDisplay(connection);
        return glx ? Answer.Ready : Answer.NoOpenGl;
    }
}
