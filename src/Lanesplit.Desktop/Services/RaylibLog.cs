using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lanesplit.Engine;
using Raylib_cs;

namespace Lanesplit.Desktop.Services;

/// <summary>
/// The window library's own lines go into the game's log instead of straight to the terminal:
/// its warnings (a missing sound card, a display that will not open) as info lines for the log
/// file, its errors as warnings.
/// </summary>
internal static unsafe class RaylibLog
{
    public static void Install() => Raylib.SetTraceLogCallback(&Write);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Write(int level, sbyte* text, sbyte* args)
    {
        string message;
        try
        {
            message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or MarshalDirectiveException)
        {
            message = new string(text);
        }
        if (level >= (int)TraceLogLevel.Error) Log.Warning("raylib: " + message);
        else Log.Info("raylib: " + message);
    }
}
